using System.Numerics;

namespace Crumble.Engine.Animation;

/// <summary>A pose of a humanoid rig: a turn per bone relative to its rest pose, and a shift of the hips.</summary>
public sealed class HumanoidPose
{
    /// <summary>Number of bones.</summary>
    public const int BONE_COUNT = (int)HumanBodyBones.RightFoot + 1;

    private readonly Quaternion[] _rotations = new Quaternion[BONE_COUNT];

    /// <summary>A rest pose.</summary>
    public HumanoidPose() => Clear();

    /// <summary>Shift of the hips from their rest position, in the rig's space.</summary>
    public Vector3 HipsOffset { get; set; }

    /// <summary>The turn of one bone.</summary>
    public Quaternion this[HumanBodyBones bone]
    {
        get => _rotations[(int)bone];
        set => _rotations[(int)bone] = value;
    }

    /// <summary>Back to the rest pose.</summary>
    public void Clear()
    {
        Array.Fill(_rotations, Quaternion.Identity);
        HipsOffset = Vector3.Zero;
    }

    /// <summary>Turns a bone by Euler angles in degrees (x swings a limb back, z out to the side).</summary>
    public void Set(HumanBodyBones bone, float x, float y = 0f, float z = 0f) => _rotations[(int)bone] = MathUtil.Euler(x, y, z);

    /// <summary>This pose becomes the blend from <paramref name="from"/> (t = 0) to <paramref name="to"/> (t = 1).</summary>
    public void Blend(HumanoidPose from, HumanoidPose to, float t)
    {
        for (int i = 0; i < BONE_COUNT; i++)
        {
            _rotations[i] = Quaternion.Slerp(from._rotations[i], to._rotations[i], t);
        }
        HipsOffset = Vector3.Lerp(from.HipsOffset, to.HipsOffset, t);
    }
}
