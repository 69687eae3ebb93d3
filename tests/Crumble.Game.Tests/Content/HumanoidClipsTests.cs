/*
 * Checks that the punch clip raises its single hit event at the moment the right fist is furthest
 * forward, by posing a humanoid at points along the clip and reading the hand bone.
 */
using Crumble.Engine;
using Crumble.Engine.Animation;
using Crumble.Engine.Hosts;
using Crumble.Game.Characters;
using Crumble.Game.Content.Characters;

namespace Crumble.Game.Tests.Content;

public sealed class HumanoidClipsTests
{
    [Fact]
    public void The_punch_raises_its_hit_event_when_the_right_fist_is_furthest_forward()
    {
        Runtime.Reset();
        _ = new HeadlessHost();
        Animator animator = Humanoid.Build(new HumanoidLook(), "Model", CharacterAnimator.Controller).GetComponent<Animator>()!;
        Transform fist = animator.GetBoneTransform(HumanBodyBones.RightHand)!;
        float restZ = fist.Position.Z;
        AnimationClip punch = HumanoidClips.Punch();

        // Playing takes a fraction of the clip, so the seconds are divided by its length. The pose
        // is read at once, without a frame in between.
        float FistZ(float seconds)
        {
            animator.Play("Punch", seconds / punch.Length);
            return fist.Position.Z;
        }
        // Samples 51 moments, both ends included; i = 25 is the middle of the clip.
        float furthest = Enumerable.Range(0, 51).Max(i => FistZ(punch.Length * i / 50f));

        Assert.Equal(new AnimationEvent(HumanoidClips.PUNCH_HIT_TIME, nameof(PunchAnimationEventProxy.Punch)), Assert.Single(punch.Events));
        Assert.Equal(furthest, FistZ(HumanoidClips.PUNCH_HIT_TIME), 3);
        Assert.True(furthest > restZ + 0.3f, $"the fist reaches {furthest - restZ} forward");
    }
}
