/*
 * Builds each pickup in the same three steps: a root with a trigger sphere, a gameplay component
 * on that root, and coloured meshes under a shared child called "Visual". The root's origin lies
 * on the cell's top face, and both the trigger and the "Visual" pivot are lifted by the hover
 * height, so a pickup is placed by moving its root alone. Part offsets are therefore measured from
 * the middle of the pickup, not from the floor.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Physics;
using Crumble.Engine.Rendering;
using Crumble.Game.Arena;

namespace Crumble.Game.Content.Arena;

/// <summary>
/// The scene's coin and its two booster pickups, all built inactive: the match copies the coin on to the cells
/// of a bonus level and moves the boosters on to lower floors before it switches them on.
/// </summary>
public static class PickupContent
{
    public const string COIN_NAME = "Coin";
    public const string PUNCH_BOOSTER_NAME = "PunchBooster";
    public const string JUMP_BOOSTER_NAME = "JumpBooster";

    /// <summary>Height of a pickup's middle above the cell it lies on.</summary>
    public const float HOVER = 0.6f;

    public const float COIN_TRIGGER_RADIUS = 0.45f;
    /// <summary>
    /// Touch spans follow from radius and hover height: a booster's sphere reaches from 0 to 1.2
    /// above the cell, the coin's from 0.15 to 1.05.
    /// </summary>
    public const float BOOSTER_TRIGGER_RADIUS = 0.6f;

    public static GameObject BuildCoin(Transform? parent = null)
    {
        GameObject coin = Pickup(COIN_NAME, Layers.DEFAULT, Tags.UNTAGGED, COIN_TRIGGER_RADIUS, parent);
        coin.AddComponent<Coin>();
        GameObject disc = Visual("Disc", coin, Meshes.Cylinder(0.35f, 0.08f, 20), Color.FromHex("#FFC233"));
        // The cylinder is modelled lying flat, so a quarter turn about X stands the disc on its
        // edge.
        disc.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        coin.SetActive(false);
        return coin;
    }

    public static GameObject BuildPunchBooster(Transform? parent = null)
    {
        GameObject booster = Pickup(PUNCH_BOOSTER_NAME, Layers.BOOSTER, Tags.PUNCH_BOOSTER, BOOSTER_TRIGGER_RADIUS, parent);
        booster.AddComponent<Booster>();
        // The glove's lower edge is at 0.08 - 0.32 = -0.24 and the cuff's top at -0.28 + 0.11 =
        // -0.17, so the two overlap and show no gap.
        Visual("Glove", booster, Meshes.Sphere(0.32f), Color.FromHex("#EF4E5A")).Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
        Visual("Cuff", booster, Meshes.Cylinder(0.2f, 0.22f), Color.White).Transform.LocalPosition = new Vector3(0f, -0.28f, 0f);
        booster.SetActive(false);
        return booster;
    }

    public static GameObject BuildJumpBooster(Transform? parent = null)
    {
        GameObject booster = Pickup(JUMP_BOOSTER_NAME, Layers.BOOSTER, Tags.JUMP_BOOSTER, BOOSTER_TRIGGER_RADIUS, parent);
        booster.AddComponent<Booster>();
        Visual("Pack", booster, Meshes.Box(new Vector3(0.5f, 0.55f, 0.25f)), Color.FromHex("#8C8FA3"));
        Visual("TankLeft", booster, Meshes.Cylinder(0.12f, 0.6f), Color.FromHex("#45A8F5")).Transform.LocalPosition = new Vector3(-0.2f, 0f, -0.18f);
        Visual("TankRight", booster, Meshes.Cylinder(0.12f, 0.6f), Color.FromHex("#45A8F5")).Transform.LocalPosition = new Vector3(0.2f, 0f, -0.18f);
        booster.SetActive(false);
        return booster;
    }

    private static GameObject Pickup(string name, int layer, string tag, float radius, Transform? parent)
    {
        var pickup = new GameObject(name, parent) { Layer = layer, Tag = tag };
        SphereCollider trigger = pickup.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = radius;
        trigger.Center = new Vector3(0f, HOVER, 0f);
        return pickup;
    }

    private static GameObject Visual(string name, GameObject pickup, Mesh mesh, Color color)
    {
        // The first part creates the pivot and later parts find it by name, so a pickup's parts
        // hang under one child. Renaming it in only one of the two places would give each part its
        // own pivot.
        var pivot = pickup.Transform.Find("Visual")?.GameObject ?? new GameObject("Visual", pickup.Transform) { Layer = pickup.Layer };
        pivot.Transform.LocalPosition = new Vector3(0f, HOVER, 0f);
        var part = new GameObject(name, pivot.Transform) { Layer = pickup.Layer };
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterial = new Material(name, color);
        return part;
    }
}
