/*
 * Drives the physics demo with a key and with a click, and checks where the hero ends up. Load
 * builds the scene and switches off the wandering capsules, and the Capsules and Hero properties
 * search the active scene each time they are read. Both tests let the bodies settle for two
 * seconds before they measure.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Engine.Physics;
using Crumble.Engine.Rendering;
using Crumble.Game.Demos;

namespace Crumble.Game.Tests.Demos;

public sealed class PhysicsDemoTests : EngineTest
{
    private static HeadlessHost Load()
    {
        var host = new HeadlessHost();
        IDemo demo = DemoCatalog.Find("physics")!;
        Runtime.World.Scenes.Register(DemoCatalog.SceneName(demo), demo.Build);
        Runtime.World.Scenes.LoadSceneNow(DemoCatalog.SceneName(demo));
        // The wanderers only land and stand, so that nothing random gets in the way.
        foreach (PhysicsDemoCapsule capsule in Capsules)
        {
            // Only the component is disabled, so the other capsules still fall, land and can be
            // pushed.
            capsule.Enabled = capsule is PhysicsDemoHero;
        }
        return host;
    }

    /// <summary>
    /// Roots without the capsule component give null, which OfType filters out.
    /// </summary>
    private static List<PhysicsDemoCapsule> Capsules => Runtime.World.Scenes.Active.RootObjects
        .Select(o => o.GetComponent<PhysicsDemoCapsule>()).OfType<PhysicsDemoCapsule>().ToList();

    private static Rigidbody Hero => GameObject.Find(PhysicsDemo.HERO)!.GetComponent<Rigidbody>()!;

    [Fact]
    public void Capsules_land_on_the_top_floor_and_the_arrow_keys_walk_the_hero()
    {
        HeadlessHost host = Load();
        List<PhysicsDemoCapsule> capsules = Capsules;
        host.Advance(2f);

        Assert.Equal(PhysicsDemo.CAPSULES, capsules.Count);
        // Heights are compared to one decimal place, which leaves room for small contact offsets
        // in the solver.
        Assert.All(capsules, c => Assert.Equal(PhysicsDemo.TopHeight, c.Body.Position.Y, 1));
        Vector3 start = Hero.Position;

        host.SetKey(Key.Right, true);
        host.Advance(1f);
        host.SetKey(Key.Right, false);
        // Half a second without the key lets the hero slow down before its speed is checked.
        host.Advance(0.5f);

        // Four metres a second for a second, less what pushing the capsules in the way takes.
        Assert.InRange(Hero.Position.X - start.X, 2f, 4.2f);
        Assert.InRange(Hero.Velocity.Length(), 0f, 0.5f);
        Assert.Equal(PhysicsDemo.TopHeight, Hero.Position.Y, 1);
        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }

    [Fact]
    public void A_click_punches_a_hole_under_the_pointer_and_the_hero_drops_to_the_next_floor()
    {
        HeadlessHost host = Load();
        host.Advance(2f);
        Vector3 screen = Camera.Main!.WorldToScreenPoint(Hero.Position);
        var ground = new RaycastHit[1];
        // The ray starts one unit above the hero and reaches one unit below, and the layer mask
        // limits it to cells. The cell is found before the click, since afterwards there is
        // nothing left to hit.
        Assert.Equal(1, Physics.RaycastNonAlloc(Hero.Position + Vector3.UnitY, -Vector3.UnitY, ground, 2f, 1 << Layers.CELL));
        GameObject cellUnderHero = ground[0].Collider.GameObject;

        host.Click(new Vector2(screen.X, screen.Y));
        host.Advance(2.5f);

        Assert.False(EngineObject.IsAlive(cellUnderHero));
        // The hero must have dropped by exactly one floor gap, so the floor below has to catch it.
        Assert.Equal(PhysicsDemo.TopHeight - PhysicsDemo.FLOOR_GAP, Hero.Position.Y, 1);
        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }
}
