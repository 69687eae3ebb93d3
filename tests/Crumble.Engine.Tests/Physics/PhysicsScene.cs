using System.Numerics;
using Crumble.Engine.Hosts;
using Crumble.Engine.Physics;

namespace Crumble.Engine.Tests.Physics;

/// <summary>A fresh game with one physics step per frame, and builders for cells and capsule characters.</summary>
internal sealed class PhysicsScene
{
    public const int CELL = 8;
    public const int CHARACTER = 9;
    public const int BOOSTER = 10;
    public const float CELL_HEIGHT = 0.5f;

    public PhysicsScene()
    {
        Runtime.Reset();
        Host = new HeadlessHost(frameTime: 0.02f);
    }

    public HeadlessHost Host { get; }

    /// <summary>A cell whose top face lies at the pivot.</summary>
    public static GameObject Cell(Vector3 position, string name = "Cell")
    {
        var go = new GameObject(name) { Layer = CELL };
        go.Transform.Position = position;
        var prism = go.AddComponent<HexPrismCollider>();
        prism.Height = CELL_HEIGHT;
        prism.Center = new Vector3(0, -CELL_HEIGHT / 2, 0);
        prism.Friction = 0;
        return go;
    }

    /// <summary>The cells of a hex patch around <paramref name="centre"/> out to <paramref name="rings"/>, optionally without the centre cell.</summary>
    public static List<GameObject> Floor(Vector3 centre, int rings, bool holeInMiddle = false)
    {
        var cells = new List<GameObject>();
        for (int q = -rings; q <= rings; q++)
        {
            for (int r = Math.Max(-rings, -q - rings); r <= Math.Min(rings, -q + rings); r++)
            {
                if (holeInMiddle && q == 0 && r == 0)
                {
                    continue;
                }
                var offset = new Vector3(0.866f * (r + 2 * q), 0, 0.866f * 1.7320508f * r);
                cells.Add(Cell(centre + offset, $"Cell_{q}_{r}"));
            }
        }
        return cells;
    }

    /// <summary>An upright capsule character whose feet are at the pivot.</summary>
    public static Rigidbody Capsule(Vector3 feet, float mass = 1f, string name = "Character")
    {
        var go = new GameObject(name) { Layer = CHARACTER };
        go.Transform.Position = feet;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.FreezeRotation = true;
        go.AddComponent<CapsuleCollider>().SetPivotAtFeet(0.3f, 1.8f);
        return body;
    }

    public void Seconds(float seconds) => Host.Advance(seconds);
}
