/*
 * Runs an Animator on a built humanoid in a headless host and checks its state changes, clip
 * events and bone poses. Except for the refusal test, tests start from Rig, which resets the
 * runtime and returns a host, an animator driven by Controller and a PunchCounter on the same
 * object. They set parameters, advance the host and read the state or the bones. The Punch clip
 * serves both sides: its event calls PunchCounter by name, and its arm swing is what the bone
 * tests measure.
 */
using System.Numerics;
using Crumble.Engine.Animation;
using Crumble.Engine.Hosts;

namespace Crumble.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private sealed class PunchCounter : Behaviour
    {
        public List<float> Times { get; } = new();

        /// <summary>
        /// Called by name through the clip's event, so the method name must match the event string.
        /// Storing times instead of a count lets a test check the moment as well.
        /// </summary>
        private void Punch() => Times.Add(Time.TimeSinceStart);
    }

    private sealed class NeckTurner : Behaviour
    {
        public static readonly Quaternion Turn = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f);

        /// <summary>
        /// LateUpdate comes after the animator's turn in the frame, so the neck keeps this rotation
        /// instead of the pose's.
        /// </summary>
        protected override void LateUpdate() => GetComponent<Animator>()!.GetBoneTransform(HumanBodyBones.Neck)!.LocalRotation = Turn;
    }

    // The punch raises "Punch" at this time, with the right arm swung fully forward by then.
    private const float HIT_TIME = 0.2f;

    /// <summary>
    /// The pose function writes nothing, so only length and looping matter, which is enough to test
    /// transitions.
    /// </summary>
    private static AnimationClip Still(string name, float length, bool loop) => new(name, length, loop, static (_, _) => { });

    /// <summary>
    /// The arm turns evenly to -90 degrees and then holds: -45 at 0.1 s, -90 from 0.2 s until the
    /// clip ends at 0.5 s.
    /// </summary>
    private static AnimationClip Punch() => new AnimationClip("Punch", 0.5f, false,
        static (pose, t) => pose.Set(HumanBodyBones.RightUpperArm, -90f * MathF.Min(1f, t / HIT_TIME))).AddEvent(HIT_TIME, "Punch");

    private static AnimatorController Controller()
    {
        // Parameters and states go in before the transitions, because AddTransition throws on a
        // name it does not know yet.
        var c = new AnimatorController("Test")
            .AddBool("IsWalking").AddBool("IsGrounded").AddTrigger("IsJumping").AddTrigger("IsPunching")
            .AddState("Idle", Still("Idle", 2f, loop: true))
            .AddState("Walk", Still("Walk", 0.6f, loop: true))
            .AddState("Jump", Still("Jump", 0.35f, loop: false))
            .AddState("Air", Still("Air", 0.8f, loop: true))
            .AddState("Punch", Punch());
        // With no From, the jump is not tied to one starting state.
        c.AddTransition(new AnimatorTransition { To = "Jump", Conditions = [new("IsJumping", ConditionMode.If)] });
        c.AddTransition(new AnimatorTransition { From = "Idle", To = "Walk", Conditions = [new("IsWalking", ConditionMode.If)] });
        c.AddTransition(new AnimatorTransition { From = "Walk", To = "Idle", Conditions = [new("IsWalking", ConditionMode.IfNot)] });
        c.AddTransition(new AnimatorTransition { From = "Idle", To = "Punch", Conditions = [new("IsPunching", ConditionMode.If)], Duration = 0.05f });
        // ExitTime is a share of the clip, so 1 means leaving when the 0.5 s punch has played
        // through, with no condition needed.
        c.AddTransition(new AnimatorTransition { From = "Punch", To = "Idle", ExitTime = 1f });
        c.AddTransition(new AnimatorTransition { From = "Jump", To = "Air", ExitTime = 1f });
        c.AddTransition(new AnimatorTransition { From = "Air", To = "Idle", Conditions = [new("IsGrounded", ConditionMode.If)] });
        return c;
    }

    /// <summary>
    /// Reset must precede the host and the model, which are built on the engine's static state.
    /// </summary>
    private static (HeadlessHost Host, Animator Animator, PunchCounter Counter) Rig()
    {
        Runtime.Reset();
        var host = new HeadlessHost();
        GameObject model = Humanoid.Build(new HumanoidLook(), "Model", Controller());
        return (host, model.GetComponent<Animator>()!, model.AddComponent<PunchCounter>());
    }

    [Fact]
    public void Bools_and_triggers_move_the_state_machine()
    {
        (HeadlessHost host, Animator animator, _) = Rig();
        host.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
        animator.SetBool("IsWalking", true);
        host.Step();
        Assert.Equal("Walk", animator.CurrentStateName);
        // CurrentStateName already names the target while the blend is still running.
        Assert.True(animator.IsInTransition);
        animator.SetBool("IsWalking", false);
        host.Advance(0.3f);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(animator.IsInTransition);

        animator.SetTrigger("IsJumping");
        host.Step();
        Assert.Equal("Jump", animator.CurrentStateName);
        // Taking the transition uses the trigger up, whereas a bool stays as set.
        Assert.False(animator.IsTriggerSet("IsJumping"));
        host.Advance(0.5f);
        Assert.Equal("Air", animator.CurrentStateName);
        animator.SetBool("IsGrounded", true);
        host.Advance(0.2f);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void The_punch_raises_its_event_once_at_the_hit_frame_and_returns_to_idle()
    {
        (HeadlessHost host, Animator animator, PunchCounter counter) = Rig();
        host.Step();
        animator.SetTrigger("IsPunching");
        // Taken before the step that starts the punch, so the measured delay cannot come out
        // shorter than the clip's own time to the hit.
        float start = Time.TimeSinceStart;
        host.Step();
        Assert.Equal("Punch", animator.CurrentStateName);
        host.Advance(0.15f);
        Assert.Empty(counter.Times);
        // Runs past the end of the 0.5 s clip, so a repeated event would show and the return to
        // Idle has time to happen.
        host.Advance(0.45f);
        float hit = Assert.Single(counter.Times);
        // An event can be raised only on a frame, hence the allowance of 1/30 s after the hit
        // time.
        Assert.InRange(hit - start, HIT_TIME, HIT_TIME + 1f / 30f);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_set_during_a_punch_waits_and_punches_again()
    {
        (HeadlessHost host, Animator animator, PunchCounter counter) = Rig();
        host.Step();
        animator.SetTrigger("IsPunching");
        host.Step();
        // Only the transition from Idle uses this trigger, so it stays set through the running
        // punch and fires once Idle is back. The 1.2 s leave room for two 0.5 s clips.
        animator.SetTrigger("IsPunching");
        host.Advance(1.2f);
        Assert.Equal(2, counter.Times.Count);
    }

    [Fact]
    public void Bones_are_found_by_humanoid_bone_and_follow_the_pose()
    {
        (HeadlessHost host, Animator animator, _) = Rig();
        // Covers the whole enum, so a bone added to HumanBodyBones also needs a transform of the
        // same name in the model.
        foreach (HumanBodyBones bone in Enum.GetValues<HumanBodyBones>())
        {
            Transform? t = animator.GetBoneTransform(bone);
            Assert.NotNull(t);
            Assert.Equal(bone.ToString(), t.Name);
        }
        Transform hand = animator.GetBoneTransform(HumanBodyBones.RightHand)!;
        Transform neck = animator.GetBoneTransform(HumanBodyBones.Neck)!;
        Assert.True(hand.Position.X > 0f, "the right hand is on the +x side");
        Assert.True(neck.Position.Y > hand.Position.Y);
        float restZ = hand.Position.Z;
        // The start time is a share of the clip: 0.2 / 0.5 = 0.4, the point where the arm is fully
        // forward. The hand is read without a host step, so the pose must already show.
        animator.Play("Punch", HIT_TIME / 0.5f);
        Assert.True(hand.Position.Z > restZ + 0.3f, "the punching hand reaches forward (+z)");

        GameObject copy = EngineObject.Instantiate(animator.GameObject);
        Animator copied = copy.GetComponent<Animator>()!;
        // The copy must bind to its own bones and, as checked below, keep its own parameters;
        // otherwise moving one model would move the other.
        Assert.True(copied.GetBoneTransform(HumanBodyBones.Neck)!.IsChildOf(copy.Transform));
        copied.SetBool("IsWalking", true);
        Assert.False(animator.GetBool("IsWalking"));
        host.Step();
    }

    [Fact]
    public void Headless_whatever_reads_a_bone_or_hangs_on_one_sees_the_latest_pose_and_a_bone_turned_after_the_animator_stays_turned()
    {
        (HeadlessHost host, Animator animator, _) = Rig();
        Transform hand = animator.GetBoneTransform(HumanBodyBones.RightHand)!;
        var ring = new GameObject("Ring", hand);
        host.Step();
        float restZ = ring.Transform.Position.Z;
        Transform arm = animator.GetBoneTransform(HumanBodyBones.RightUpperArm)!;
        Quaternion restArm = arm.LocalRotation;

        animator.SetTrigger("IsPunching");
        host.Advance(HIT_TIME + 0.05f);

        // Copied before anything reads a bone after the advance, since a read could bring the pose
        // up to date and hide a stale copy.
        GameObject copiedArm = EngineObject.Instantiate(arm.GameObject);
        Assert.True(ring.Transform.Position.Z > restZ + 0.3f, "what the punching hand holds reaches forward");
        Assert.NotEqual(restArm, arm.LocalRotation);
        Assert.Equal(arm.LocalRotation, copiedArm.Transform.LocalRotation);

        animator.GameObject.AddComponent<NeckTurner>();
        host.Step();
        Assert.Equal(NeckTurner.Turn, animator.GetBoneTransform(HumanBodyBones.Neck)!.LocalRotation);
    }

    [Fact]
    public void A_controller_refuses_transitions_to_unknown_states_or_parameters()
    {
        var c = new AnimatorController("Bad").AddBool("A").AddState("Idle", Still("Idle", 1f, loop: true));
        Assert.Throws<ArgumentException>(() => c.AddTransition(new AnimatorTransition { To = "Nowhere" }));
        // The target state exists here, so only the unknown parameter "B" can cause the refusal.
        Assert.Throws<ArgumentException>(() => c.AddTransition(new AnimatorTransition { To = "Idle", Conditions = [new("B", ConditionMode.If)] }));
    }
}
