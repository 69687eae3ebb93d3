/*
 * Fills a level with pickups and coins, then keeps dropping balls on it. The Level on the same
 * object needs its LevelConfig, and GameManager.instance must exist, before Start runs; FloorsDemo
 * sees to both. Start generates the level first because the positions for everything else are
 * asked of it, and Drop asks it for a new one each time.
 */
using System.Numerics;
using Crumble.Core.Registry;
using Crumble.Core.Sound;
using Crumble.Engine;
using Crumble.Engine.Physics;
using Crumble.Engine.Rendering;
using Crumble.Game.Arena;
using Crumble.Game.Match;

namespace Crumble.Game.Demos;

/// <summary>Builds the level, lays the pickups and drops a ball on a random lower-floor cell every few frames.</summary>
public sealed class FloorsDemoRain : Behaviour
{
    private const float INTERVAL = 0.12f;
    private static readonly Mesh _ball = Meshes.Sphere(0.3f);
    private static readonly Material _material = new("Ball", Color.FromHex("#FF6B6B"));

    protected override void Start()
    {
        GameManager.instance!.AddManager<SoundManager>();
        GameManager.instance.AddManager<SampleSceneCameraManager>();
        Level level = GetComponent<Level>()!;
        level.Generate();
        foreach (GameObject pickup in GameObject.Scene!.RootObjects.Where(o => o.GetComponent<Booster>() is not null))
        {
            pickup.Transform.Position = level.GetRandomPosition();
            pickup.SetActive(true);
        }
        GameObject coin = GameObject.Scene.RootObjects.First(o => o.GetComponent<Coin>() is not null);
        // Takes positions 0, 9, 18 and so on, so 20 positions would get 3 coins.
        foreach (Vector3 position in level.GetAllPositions().Where((_, i) => i % 9 == 0))
        {
            Instantiate(coin, position, Quaternion.Identity).SetActive(true);
        }
        // The first ball falls after 1 s. With one every 0.12 s and 6 s of life each, about 50
        // balls exist at a time.
        InvokeRepeating(nameof(Drop), 1f, INTERVAL);
    }

    private void Drop()
    {
        Vector3 position = GetComponent<Level>()!.GetRandomPosition();
        var ball = new GameObject("Ball") { Layer = Layers.CHARACTER };
        ball.Transform.Position = position + new Vector3(0f, 3f, 0f);
        ball.AddComponent<Rigidbody>();
        // Matches the radius of the _ball mesh; change both together.
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        ball.AddComponent<MeshFilter>().SharedMesh = _ball;
        ball.AddComponent<MeshRenderer>().SharedMaterial = _material;
        Destroy(ball, 6f);
    }
}
