/*
 * Checks that EffectPool reuses the copies of an effect instead of making a new one for each play.
 * The splash template is registered and loaded first, then played or prepared, and the copies are
 * found by name among the root objects of the persistent scene. A copy may be used again only when
 * it has played out or was stopped, so the tests control reuse by how far they run the host
 * between two plays.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Engine.Rendering;
using Crumble.Game.Characters;
using Crumble.Game.Content.Characters;

namespace Crumble.Game.Tests.Characters;

public sealed class EffectPoolTests : EngineTest
{
    [Fact]
    public void A_splash_that_has_played_out_plays_again_at_the_next_place_and_a_running_one_is_left_alone()
    {
        var host = new HeadlessHost(1f / 60f);
        CharacterEffects.Register();
        GameObject template = Resources.Load<GameObject>(CharacterEffects.SPLASH)!;

        GameObject first = EffectPool.Play(template, new Vector3(1f, 0f, 2f), Quaternion.Identity);
        host.Step();
        GameObject second = EffectPool.Play(template, new Vector3(5f, 0f, 5f), Quaternion.Identity);
        // The first copy is only one step into its effect, so the second play needs a copy of its
        // own.
        Assert.NotSame(first, second);

        // Long enough for both splashes to finish: the particles are gone, but the objects stay
        // alive for reuse.
        host.Advance(2f);
        Assert.True(EngineObject.IsAlive(first));
        Assert.All(first.GetComponentsInChildren<ParticleSystem>(), s => Assert.Equal(0, s.ParticleCount));

        GameObject third = EffectPool.Play(template, new Vector3(-3f, 0f, 4f), Quaternion.Identity);
        // Both copies are free by now, so either one may serve.
        Assert.True(ReferenceEquals(third, first) || ReferenceEquals(third, second));
        Assert.Equal(new Vector3(-3f, 0f, 4f), third.Transform.Position);
        // No step has run since Play, so the particles must be there at once.
        Assert.All(third.GetComponentsInChildren<ParticleSystem>(), s => Assert.True(s.IsPlaying && s.ParticleCount > 0));
        // The third play added no object, so there are still only two.
        Assert.Equal(2, Runtime.World.Scenes.Persistent.GetRootGameObjects().Count(o => o.Name == "Splash(Clone)"));
    }

    [Fact]
    public void The_copies_outlive_a_scene_change_stopped_and_serve_the_next_scene()
    {
        var host = new HeadlessHost(1f / 60f);
        CharacterEffects.Register();
        Runtime.World.Scenes.Register("Arena", _ => { });
        Runtime.World.Scenes.LoadSceneNow("Arena");
        GameObject template = Resources.Load<GameObject>(CharacterEffects.SPLASH)!;
        GameObject first = EffectPool.Play(template, Vector3.Zero, Quaternion.Identity);
        host.Step();

        // Loading the scene again stands in for a scene change. A splash left running would show
        // its particles in the new scene.
        Runtime.World.Scenes.LoadSceneNow("Arena");
        Assert.True(EngineObject.IsAlive(first));
        Assert.All(first.GetComponentsInChildren<ParticleSystem>(), s => Assert.False(s.IsPlaying || s.ParticleCount > 0));

        // The effect was cut short after one step, so the copy is free because it was stopped, not
        // because it had finished.
        Assert.Same(first, EffectPool.Play(template, new Vector3(2f, 0f, 2f), Quaternion.Identity));
    }

    [Fact]
    public void Prepared_copies_wait_played_out_and_serve_that_many_plays_at_once()
    {
        var host = new HeadlessHost(1f / 60f);
        CharacterEffects.Register();
        GameObject template = Resources.Load<GameObject>(CharacterEffects.SPLASH)!;

        EffectPool.Prepare(template, 3);
        host.Step();
        List<GameObject> prepared = Runtime.World.Scenes.Persistent.GetRootGameObjects().Where(o => o.Name == "Splash(Clone)").ToList();
        Assert.Equal(3, prepared.Count);
        Assert.All(prepared, p => Assert.All(p.GetComponentsInChildren<ParticleSystem>(), s => Assert.False(s.IsPlaying || s.ParticleCount > 0)));

        var played = new HashSet<GameObject>();
        for (int i = 0; i < 3; i++)
        {
            // No step runs between the plays, so each earlier copy is still busy and the next play
            // has to take another.
            played.Add(EffectPool.Play(template, new Vector3(i, 0f, 0f), Quaternion.Identity));
        }
        // Equal sets mean that every prepared copy was used once and that no new one was made.
        Assert.True(played.SetEquals(prepared));
    }
}
