/*
 * Checks that colliders and bodies refuse bad sizes, masses, drag and friction at the moment they
 * are set. The table pairs a word expected in the error with an action that adds a component to a
 * fresh object and gives it a bad value. The theory runs each pair, and a separate fact shows that
 * a refusal changes nothing.
 */
using System.Numerics;
using Crumble.Engine.Physics;

namespace Crumble.Engine.Tests.Physics;

public class BadInputTests
{
    public static TheoryData<string, Action<GameObject>> BadSizes => new()
    {
        { "radius", go => go.AddComponent<CapsuleCollider>().Radius = 0 },
        { "height", go => go.AddComponent<CapsuleCollider>().Height = -1 },
        { "radius", go => go.AddComponent<CapsuleCollider>().SetPivotAtFeet(-0.3f, 1.8f) },
        { "radius", go => go.AddComponent<SphereCollider>().Radius = -0.5f },
        { "radius", go => go.AddComponent<HexPrismCollider>().Radius = float.NaN },
        { "height", go => go.AddComponent<HexPrismCollider>().Height = 0 },
        { "mass", go => go.AddComponent<Rigidbody>().Mass = 0 },
        { "mass", go => go.AddComponent<Rigidbody>().Mass = -70 },
        { "drag", go => go.AddComponent<Rigidbody>().Drag = -1 },
        { "friction", go => go.AddComponent<SphereCollider>().Friction = -0.1f },
    };

    [Theory]
    [MemberData(nameof(BadSizes))]
    public void Non_positive_size_or_mass_is_refused_naming_the_object(string what, Action<GameObject> setBadValue)
    {
        var scene = new PhysicsScene();
        var go = new GameObject("Hero");

        var error = Assert.Throws<ArgumentException>(() => setBadValue(go));

        Assert.Contains("'Hero'", error.Message);
        Assert.Contains(what, error.Message);
        // The component stays on the object after the refusal, so stepping shows that it causes no
        // exception in a later callback.
        scene.Seconds(0.1f);
        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }

    [Fact]
    public void Refused_value_leaves_the_last_good_one()
    {
        var scene = new PhysicsScene();
        Rigidbody body = PhysicsScene.Capsule(new Vector3(0, 50, 0), mass: 70);
        var capsule = body.GetComponent<CapsuleCollider>()!;

        Assert.Throws<ArgumentException>(() => body.Mass = 0);
        Assert.Throws<ArgumentException>(() => capsule.Radius = -1);
        scene.Host.Step();
        body.AddForce(new Vector3(700, 0, 0), ForceMode.Impulse);

        Assert.Equal(70f, body.Mass);
        Assert.Equal(0.3f, capsule.Radius);
        // An impulse of 700 over a mass of 70 gives 10, so the simulation itself still uses the
        // old mass, not just the property.
        Assert.Equal(10f, body.Velocity.X, 3);
    }
}
