namespace Crumble.Engine.Animation;

/// <summary>The named bones of a humanoid rig.</summary>
public enum HumanBodyBones
{
    /// <summary>The pelvis, parent of the legs and the spine.</summary>
    Hips,
    /// <summary>Lower back.</summary>
    Spine,
    /// <summary>Upper body, parent of the arms and the neck.</summary>
    Chest,
    /// <summary>The neck; a jetpack hangs here.</summary>
    Neck,
    /// <summary>The head.</summary>
    Head,
    /// <summary>Left shoulder to elbow.</summary>
    LeftUpperArm,
    /// <summary>Left elbow to wrist.</summary>
    LeftLowerArm,
    /// <summary>Left hand; a glove sits here.</summary>
    LeftHand,
    /// <summary>Right shoulder to elbow.</summary>
    RightUpperArm,
    /// <summary>Right elbow to wrist.</summary>
    RightLowerArm,
    /// <summary>Right hand; a glove sits here.</summary>
    RightHand,
    /// <summary>Left hip to knee.</summary>
    LeftUpperLeg,
    /// <summary>Left knee to ankle.</summary>
    LeftLowerLeg,
    /// <summary>Left foot.</summary>
    LeftFoot,
    /// <summary>Right hip to knee.</summary>
    RightUpperLeg,
    /// <summary>Right knee to ankle.</summary>
    RightLowerLeg,
    /// <summary>Right foot.</summary>
    RightFoot,
}
