/*
 * Checks who can take coins and boosters, what the taker gets and what becomes of the pickup, as
 * well as the trail that runs while an object rises. Pickups are placed at one fixed spot and
 * characters are dropped onto them from above, so that the physics triggers do the work. Sounds
 * depend on Cameras.CurrentCameraTarget, which a test must set before the contact happens.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Physics;
using Crumble.Engine.Rendering;
using Crumble.Game.Arena;
using Crumble.Game.Characters;
using Crumble.Game.Content.Arena;

namespace Crumble.Game.Tests.Arena;

public sealed class PickupTests : ArenaTest
{
    private static readonly Vector3 _spot = new(3f, 5f, -2f);

    private static GameObject Place(GameObject pickup)
    {
        // The position is set before activation, so a pickup that was inactive comes alive at its
        // final place.
        pickup.Transform.Position = _spot;
        pickup.SetActive(true);
        return pickup;
    }

    /// <summary>A character body dropped from just above the pickup's trigger.</summary>
    private static Character DropCharacter(string name, Vector3 offset = default)
        => DropBall(_spot + new Vector3(0f, PickupContent.HOVER + 0.8f, 0f) + offset, name).AddComponent<Character>();

    [Fact]
    public void A_coin_counts_once_and_is_gone_at_once()
    {
        GameObject coin = Place(PickupContent.BuildCoin());
        Character first = DropCharacter("First");
        // Both bodies fall within reach of the coin, so either may win; the test checks the sum
        // and not the winner.
        Character second = DropCharacter("Second", new Vector3(0.6f, 0f, 0f));
        Assert.True(Host.RunUntil(() => first.Money + second.Money > 0, 2f));

        Assert.Equal(1u, first.Money + second.Money);
        // On the frame of the contact the coin is only switched off, which already keeps others
        // from taking it; the object itself is gone a step later.
        Assert.False(coin.ActiveSelf);
        Host.Step();
        Assert.False(EngineObject.IsAlive(coin));

        Character late = DropCharacter("Late");
        Host.Advance(1f);
        Assert.Equal(0u, late.Money);
        Assert.Equal(1u, first.Money + second.Money);
    }

    [Fact]
    public void Bodies_without_a_character_leave_pickups_alone()
    {
        GameObject coin = Place(PickupContent.BuildCoin());
        // This body has no Character component, which is what the pickup looks for.
        DropBall(_spot + new Vector3(0f, 1.4f, 0f), "Rock");
        Host.Advance(1f);
        Assert.True(coin.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Boosters_give_their_kind_and_only_the_watched_character_hears_the_pick_up(bool punch)
    {
        GameObject booster = Place(punch ? PickupContent.BuildPunchBooster() : PickupContent.BuildJumpBooster());
        Character bot = DropCharacter("Bot");
        Host.Advance(1f);

        Assert.Equal(punch, bot.PunchBoost);
        Assert.Equal(!punch, bot.JumpBoost);
        Assert.False(booster.ActiveSelf);
        // Unlike a coin, a taken booster is switched off but stays alive, so the same object can
        // be placed again below.
        Assert.True(EngineObject.IsAlive(booster));
        Assert.Empty(Sounds.Played);

        Character player = DropCharacter("Player", new Vector3(0f, 0f, 1.5f));
        // The player already has this boost, so the second half also shows that the booster is
        // used up and heard when it adds nothing new.
        player.PunchBoost = punch;
        player.JumpBoost = !punch;
        Cameras.CurrentCameraTarget = player.GameObject;
        // Moved 1.5 along Z, away from the place where the bot came down.
        booster.Transform.Position = _spot + new Vector3(0f, 0f, 1.5f);
        booster.SetActive(true);
        Host.Advance(1f);

        Assert.False(booster.ActiveSelf);
        Assert.Equal(punch, player.PunchBoost);
        Assert.Equal(!punch, player.JumpBoost);
        Assert.Equal([Booster.PICK_UP_SOUND], Sounds.Played);
    }

    [Fact]
    public void A_booster_with_another_tag_stays_where_it_is()
    {
        GameObject booster = Place(PickupContent.BuildPunchBooster());
        // The booster keeps its components and only its tag changes, so the tag alone must stop
        // even the watched player from taking it.
        booster.Tag = Tags.ENEMY;
        Character player = DropCharacter("Player");
        Cameras.CurrentCameraTarget = player.GameObject;
        Host.Advance(1f);

        Assert.True(booster.ActiveSelf);
        Assert.False(player.PunchBoost);
        Assert.False(player.JumpBoost);
        Assert.Empty(Sounds.Played);
    }

    /// <summary>
    /// With Punch and Jump each leading to the other, one of the two cases has to wrap around.
    /// </summary>
    [Theory]
    [InlineData(BoosterType.Punch, BoosterType.Jump)]
    [InlineData(BoosterType.Jump, BoosterType.Punch)]
    public void The_next_booster_wraps_after_the_last(BoosterType type, BoosterType next)
        => Assert.Equal(next, type.GetNext());

    [Theory]
    [InlineData(0.005f, false)]
    [InlineData(0.02f, true)]
    [InlineData(-0.02f, false)]
    [InlineData(0f, false)]
    public void A_trail_emits_only_while_its_object_rises_more_than_a_hundredth_per_frame(float risePerFrame, bool emits)
    {
        var pack = new GameObject("JetPack");
        ParticleSystem trail = pack.AddComponent<ParticleSystem>();
        trail.Loop = true;
        trail.RateOverTime = 30f;
        pack.AddComponent<EnableOnMoveUp>();
        // One frame at rest lets the component run before the first rise.
        Host.Step();

        for (int i = 0; i < 10; i++)
        {
            pack.Transform.Position += new Vector3(0f, risePerFrame, 0f);
            Host.Step();
            // The state is checked on every frame: a rise of 0.005 stays under the limit of 0.01,
            // 0.02 passes it, and a fall does not count however large.
            Assert.Equal(emits, trail.IsPlaying);
        }
        // A single frame without movement must stop a trail that was playing.
        Host.Step();
        Assert.False(trail.IsPlaying);
    }
}
