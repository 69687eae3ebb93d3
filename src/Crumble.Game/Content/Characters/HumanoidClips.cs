using Crumble.Engine.Animation;
using Crumble.Game.Characters;
using static Crumble.Engine.Animation.HumanBodyBones;

namespace Crumble.Game.Content.Characters;

/// <summary>
/// The characters' procedural clips on the engine's humanoid rig. Angles are in degrees: a positive x turn swings a
/// limb back, a negative one forward; a z turn lifts an arm out to its side (negative for the left arm, positive for
/// the right).
/// </summary>
public static class HumanoidClips
{
    /// <summary>Seconds into <see cref="Punch"/> at which the fist is furthest out and the event fires.</summary>
    public const float PUNCH_HIT_TIME = 0.2f;

    /// <summary>Standing and breathing.</summary>
    public static AnimationClip Idle() => new("Idle", 2f, true, static (pose, t) =>
    {
        float s = MathF.Sin(t / 2f * MathF.Tau);
        pose.Set(Chest, 2f * s);
        pose.Set(Head, -2f * s, 0f, 2f * s);
        pose.Set(LeftUpperArm, 0f, 0f, -7f - 2f * s);
        pose.Set(RightUpperArm, 0f, 0f, 7f + 2f * s);
        pose.Set(LeftLowerArm, -12f);
        pose.Set(RightLowerArm, -12f);
        pose.HipsOffset = new(0f, -0.008f * (1f + s), 0f);
    });

    /// <summary>A brisk walk with swinging arms.</summary>
    public static AnimationClip Walk() => new("Walk", 0.6f, true, static (pose, t) =>
    {
        float p = t / 0.6f * MathF.Tau;
        float s = MathF.Sin(p);
        pose.Set(LeftUpperLeg, 38f * s);
        pose.Set(RightUpperLeg, -38f * s);
        pose.Set(LeftLowerLeg, 45f * MathF.Max(0f, -MathF.Cos(p)));
        pose.Set(RightLowerLeg, 45f * MathF.Max(0f, MathF.Cos(p)));
        pose.Set(LeftFoot, -12f * s);
        pose.Set(RightFoot, 12f * s);
        pose.Set(LeftUpperArm, -35f * s, 0f, -9f);
        pose.Set(RightUpperArm, 35f * s, 0f, 9f);
        pose.Set(LeftLowerArm, -25f);
        pose.Set(RightLowerArm, -25f);
        pose.Set(Spine, 4f, 7f * s);
        pose.Set(Head, -3f, -5f * s);
        pose.HipsOffset = new(0f, 0.035f * MathF.Abs(MathF.Cos(p)) - 0.02f, 0f);
    });

    /// <summary>The hop: a quick crouch, then arms flung up.</summary>
    public static AnimationClip Jump() => new("Jump", 0.35f, false, static (pose, t) =>
    {
        float k = Smooth(t / 0.35f);
        float crouch = MathF.Sin(MathF.Min(1f, t / 0.15f) * MathF.PI);
        pose.Set(LeftUpperArm, -20f * k, 0f, -150f * k);
        pose.Set(RightUpperArm, -20f * k, 0f, 150f * k);
        pose.Set(LeftUpperLeg, -35f * k);
        pose.Set(RightUpperLeg, -10f * k);
        pose.Set(LeftLowerLeg, 60f * k);
        pose.Set(RightLowerLeg, 30f * k);
        pose.HipsOffset = new(0f, -0.08f * crouch, 0f);
    });

    /// <summary>In the air: arms waving, legs paddling.</summary>
    public static AnimationClip Air() => new("Air", 0.8f, true, static (pose, t) =>
    {
        float s = MathF.Sin(t / 0.8f * MathF.Tau);
        pose.Set(LeftUpperArm, -15f, 0f, -135f + 18f * s);
        pose.Set(RightUpperArm, -15f, 0f, 135f + 18f * s);
        pose.Set(LeftLowerArm, -20f);
        pose.Set(RightLowerArm, -20f);
        pose.Set(LeftUpperLeg, -25f + 22f * s);
        pose.Set(RightUpperLeg, -25f - 22f * s);
        pose.Set(LeftLowerLeg, 45f);
        pose.Set(RightLowerLeg, 45f);
        pose.Set(Head, -8f);
    });

    /// <summary>A right jab; its "Punch" event (<see cref="PunchAnimationEventProxy"/>) fires at <see cref="PUNCH_HIT_TIME"/>, when the fist is out.</summary>
    public static AnimationClip Punch()
    {
        var clip = new AnimationClip("Punch", 0.5f, false, static (pose, t) =>
        {
            // Wind up (to 0.1 s), strike (to the hit), hold a moment, recover by the end.
            float strike = t < 0.1f ? 0f : t < PUNCH_HIT_TIME ? Smooth((t - 0.1f) / (PUNCH_HIT_TIME - 0.1f)) : t < 0.28f ? 1f : 1f - Smooth((t - 0.28f) / 0.22f);
            float windUp = t < 0.1f ? Smooth(t / 0.1f) : t < PUNCH_HIT_TIME ? 1f - strike : 0f;
            float guard = t < 0.4f ? Smooth(Math.Min(1f, t / 0.08f)) : 1f - Smooth((t - 0.4f) / 0.1f);
            pose.Set(RightUpperArm, 25f * windUp - 88f * strike, 0f, 12f * windUp + 4f * strike);
            pose.Set(RightLowerArm, -95f * windUp - 5f * strike);
            pose.Set(LeftUpperArm, -45f * guard, 0f, -10f * guard);
            pose.Set(LeftLowerArm, -100f * guard);
            pose.Set(Chest, 4f * strike, 18f * windUp - 28f * strike);
            pose.Set(Head, 0f, -10f * windUp + 18f * strike);
            pose.Set(LeftUpperLeg, -18f * strike);
            pose.Set(RightUpperLeg, 12f * strike);
            pose.Set(LeftLowerLeg, 15f * strike);
            pose.HipsOffset = new(0f, -0.03f * strike, 0.05f * strike);
        });
        return clip.AddEvent(PUNCH_HIT_TIME, nameof(PunchAnimationEventProxy.Punch));
    }

    /// <summary>The winner's dance: swaying hips, bouncing knees, arms waving overhead.</summary>
    public static AnimationClip Dance() => new("Dance", 1f, true, static (pose, t) =>
    {
        float p = t * MathF.Tau;
        float s = MathF.Sin(p);
        float bounce = MathF.Abs(MathF.Sin(p * 2f));
        pose.Set(LeftUpperArm, -10f, 0f, -150f + 30f * s);
        pose.Set(RightUpperArm, -10f, 0f, 150f + 30f * s);
        pose.Set(LeftLowerArm, -30f + 20f * s);
        pose.Set(RightLowerArm, -30f - 20f * s);
        pose.Set(Spine, 0f, 0f, 8f * s);
        pose.Set(Chest, 0f, 12f * s, 0f);
        pose.Set(Head, -5f * bounce, 0f, -10f * s);
        pose.Set(LeftUpperLeg, -20f * bounce);
        pose.Set(RightUpperLeg, -20f * bounce);
        pose.Set(LeftLowerLeg, 35f * bounce);
        pose.Set(RightLowerLeg, 35f * bounce);
        pose.HipsOffset = new(0.06f * s, -0.06f * bounce, 0f);
    });

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
