/*
 * Registers builder functions for the worn booster models under the paths that the character class
 * defines, so nothing is built until a template is asked for. Each builder makes an empty root and
 * hangs primitive parts on it, whose positions are relative to that root. The shared part helper
 * fits a mesh to the wanted size and takes its material by colour. The jetpack also gets one
 * particle trail under each nozzle.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Animation;
using Crumble.Engine.Rendering;
using Crumble.Game.Arena;
using Crumble.Game.Characters;

namespace Crumble.Game.Content.Characters;

/// <summary>What a character wears when it picks up a booster: a boxing glove for each hand and a jetpack with a trail.</summary>
public static class BoosterModels
{
    public static void Register()
    {
        // Both gloves share one shape and differ only in name, so the lambdas exist to pass that
        // name.
        Resources.RegisterTemplate(Character.BOXING_GLOVE_LEFT, () => BuildGlove("BoxingGloveLeft"));
        Resources.RegisterTemplate(Character.BOXING_GLOVE_RIGHT, () => BuildGlove("BoxingGloveRight"));
        Resources.RegisterTemplate(Character.JET_PACK, BuildJetPack);
    }

    // The glove looks along its forward axis, which the character turns towards the hand bone's up.
    private static GameObject BuildGlove(string name)
    {
        var glove = new GameObject(name);
        Part(glove.Transform, PartShape.Sphere, new Vector3(0f, 0f, -0.06f), new Vector3(0.3f, 0.28f, 0.34f), "#E53B3B");
        Part(glove.Transform, PartShape.Sphere, new Vector3(0.1f, 0.02f, -0.02f), new Vector3(0.12f, 0.12f, 0.14f), "#C92A2A");
        // Size is given before the turn: the 90 degrees lay the cylinder's 0.1 height along the
        // forward axis, where it covers z 0.07 to 0.17.
        Part(glove.Transform, PartShape.Cylinder, new Vector3(0f, 0f, 0.12f), new Vector3(0.22f, 0.1f, 0.22f), "#FFFFFF", 90f);
        return glove;
    }

    // Hangs from the neck bone: the tank sits behind the shoulders and the nozzles point down.
    private static GameObject BuildJetPack()
    {
        var jetPack = new GameObject("JetPack");
        Part(jetPack.Transform, PartShape.Box, new Vector3(0f, -0.2f, -0.28f), new Vector3(0.36f, 0.42f, 0.18f), "#9AA5B5");
        Part(jetPack.Transform, PartShape.Box, new Vector3(0f, -0.05f, -0.38f), new Vector3(0.2f, 0.08f, 0.04f), "#E53B3B");
        // Runs for -1 and 1 only, mirroring tank, nozzle and trail at x -0.11 and 0.11.
        for (int side = -1; side <= 1; side += 2)
        {
            Part(jetPack.Transform, PartShape.Cylinder, new Vector3(side * 0.11f, -0.24f, -0.4f), new Vector3(0.13f, 0.4f, 0.13f), "#FFC233");
            // Turned over so the wide end meets the tank: the tank ends at y -0.44, the cone
            // covers -0.43 to -0.57, and the trail starts just below at -0.6.
            Part(jetPack.Transform, PartShape.Cone, new Vector3(side * 0.11f, -0.5f, -0.4f), new Vector3(0.12f, 0.14f, 0.12f), "#FF7A1A", 180f);
            var flame = new GameObject("Trail", jetPack.Transform);
            flame.Transform.LocalPosition = new Vector3(side * 0.11f, -0.6f, -0.4f);
            ParticleSystem trail = flame.AddComponent<ParticleSystem>();
            // The trail must not start with the object; it loops once something plays it.
            trail.PlayOnAwake = false;
            trail.Loop = true;
            trail.RateOverTime = 90f;
            trail.RateOverDistance = 12f;
            trail.Direction = -Vector3.UnitY;
            trail.SpreadAngle = 18f;
            trail.SpeedMin = 1.5f;
            trail.SpeedMax = 3f;
            trail.LifetimeMin = 0.25f;
            trail.LifetimeMax = 0.6f;
            trail.StartSize = 0.34f;
            trail.EndSize = 0.06f;
            trail.StartColor = Color.FromHex("#FFD84D");
            trail.EndColor = Color.FromHex("#FF5A1A00");
            flame.AddComponent<EnableOnMoveUp>();
        }
        return jetPack;
    }

    private static void Part(Transform parent, PartShape shape, Vector3 position, Vector3 size, string color, float rotateX = 0f)
    {
        var part = new GameObject(shape.ToString(), parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = MathUtil.Euler(rotateX, 0f, 0f);
        Mesh mesh = Humanoid.MeshOf(shape, size);
        // Dividing by the mesh's own bounds makes the part exactly the wanted size whatever the
        // mesh measures: 0.3 wanted from a mesh 0.5 wide gives a scale of 0.6. A mesh with no
        // extent on an axis would give an infinite or undefined scale there.
        part.Transform.LocalScale = size / mesh.Bounds.Size;
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterial = Humanoid.MaterialOf(Color.FromHex(color));
    }
}
