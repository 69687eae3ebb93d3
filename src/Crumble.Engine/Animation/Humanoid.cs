/*
 * Turns a HumanoidLook into a tree of bone objects with simple shapes hung on them. Build places
 * the bones from the hips outward through Bone, which binds each to the Animator, then dresses
 * them through Shape, and last hands the bound transforms to the renderer, so binding has to come
 * before the extra parts and the bone array. Shape gets its geometry from MeshOf and its colour
 * from MaterialOf, two static caches shared between models. Look lengths stay unscaled until
 * Bone's callers or Shape multiply them by Height.
 */
using System.Numerics;
using Crumble.Engine.Rendering;
using static Crumble.Engine.Animation.HumanBodyBones;

namespace Crumble.Engine.Animation;

/// <summary>
/// Builds a humanoid model from simple shapes on named bones (objects named after <see cref="HumanBodyBones"/>).
/// The model's own origin is at its feet and it faces +Z; the root carries the <see cref="Animator"/> with every
/// bone bound and a <see cref="SkinnedMeshRenderer"/> that stands for the whole body.
/// </summary>
public static class Humanoid
{
    /// <summary>
    /// In the look's unscaled units, like the other lengths; it is taken out of the lower leg to
    /// leave room for the foot.
    /// </summary>
    private const float FOOT_HEIGHT = 0.06f;
    /// <summary>
    /// Keyed by shape, capsule proportion in quarter steps and sphere detail, not by exact size.
    /// There is no lock here or on the materials, so models must be built on one thread.
    /// </summary>
    private static readonly Dictionary<(PartShape, int, int), Mesh> _meshes = new();
    private static readonly Dictionary<Color, Material> _materials = new();

    /// <summary>Builds the model under a new root object named <paramref name="name"/>.</summary>
    public static GameObject Build(HumanoidLook look, string name, AnimatorController? controller = null)
    {
        float h = look.Height;
        var root = new GameObject(name);
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        float legUpper = look.LegLength * 0.5f;
        // With the default leg of 0.56 the upper part is 0.28 and the lower 0.56 - 0.28 - 0.06 =
        // 0.22.
        float legLower = look.LegLength - legUpper - FOOT_HEIGHT;
        float armUpper = look.ArmLength * 0.5f;
        float armLower = look.ArmLength - armUpper;
        float t = look.LimbThickness;

        Transform hips = Bone(animator, Hips, root.Transform, new Vector3(0f, look.LegLength, 0f) * h);
        Transform spine = Bone(animator, Spine, hips, new Vector3(0f, 0.1f, 0f) * h);
        Transform chest = Bone(animator, Chest, spine, new Vector3(0f, look.TorsoLength * 0.42f, 0f) * h);
        // The spine's 0.1 is taken off again here, so spine, chest and neck offsets add up to
        // TorsoLength: 0.1 + 0.2184 + 0.2016 = 0.52 by default. Change one and another must
        // follow.
        Transform neck = Bone(animator, Neck, chest, new Vector3(0f, look.TorsoLength * 0.58f - 0.1f, 0f) * h);
        Transform head = Bone(animator, Head, neck, new Vector3(0f, 0.05f, 0f) * h);

        Color sleeves = look.Sleeves ?? look.Shirt;
        Color hands = look.Hands ?? look.Skin;
        float shoulderX = look.BodyWidth / 2f + t * 0.35f;
        foreach ((float side, HumanBodyBones upper, HumanBodyBones lower, HumanBodyBones hand) in
                 new[] { (-1f, LeftUpperArm, LeftLowerArm, LeftHand), (1f, RightUpperArm, RightLowerArm, RightHand) })
        {
            // The shoulder sits 0.1 below the neck, and side -1 puts the left arm on negative X.
            Transform u = Bone(animator, upper, chest, new Vector3(side * shoulderX, look.TorsoLength * 0.58f - 0.2f, 0f) * h);
            Transform l = Bone(animator, lower, u, new Vector3(0f, -armUpper, 0f) * h);
            Transform hd = Bone(animator, hand, l, new Vector3(0f, -armLower, 0f) * h);
            // The capsule is centred between shoulder and elbow and longer than the bone by t, so
            // it reaches t / 2 past both joints and the round ends overlap the neighbouring shapes
            // when the limb bends.
            Shape(u, PartShape.Capsule, new Vector3(0f, -armUpper / 2f, 0f), new Vector3(t, armUpper + t, t), look.Shirt, h);
            Shape(l, PartShape.Capsule, new Vector3(0f, -armLower / 2f, 0f), new Vector3(t * 0.9f, armLower + t * 0.8f, t * 0.9f), sleeves, h);
            Shape(hd, PartShape.Sphere, new Vector3(0f, -t * 0.35f, 0f), new Vector3(t * 1.35f), hands, h);
        }
        foreach ((float side, HumanBodyBones upper, HumanBodyBones lower, HumanBodyBones foot) in
                 new[] { (-1f, LeftUpperLeg, LeftLowerLeg, LeftFoot), (1f, RightUpperLeg, RightLowerLeg, RightFoot) })
        {
            Transform u = Bone(animator, upper, hips, new Vector3(side * look.BodyWidth * 0.24f, -0.02f, 0f) * h);
            Transform l = Bone(animator, lower, u, new Vector3(0f, -legUpper, 0f) * h);
            Transform f = Bone(animator, foot, l, new Vector3(0f, -legLower, 0f) * h);
            Shape(u, PartShape.Capsule, new Vector3(0f, -legUpper / 2f, 0f), new Vector3(t * 1.15f, legUpper + t, t * 1.15f), look.Pants, h);
            Shape(l, PartShape.Capsule, new Vector3(0f, -legLower / 2f, 0f), new Vector3(t * 1.05f, legLower + t, t * 1.05f), look.Pants, h);
            // Shifted and stretched along +Z so the toes point forward: with t = 0.15 it spans
            // about -0.105 to 0.24 around the ankle.
            Shape(f, PartShape.Sphere, new Vector3(0f, -FOOT_HEIGHT * 0.45f, t * 0.45f), new Vector3(t * 1.4f, FOOT_HEIGHT * 1.4f + 0.04f, t * 2.3f), look.Shoes, h);
        }

        float torso = look.TorsoLength;
        Shape(hips, PartShape.Capsule, new Vector3(0f, 0.02f, 0f), new Vector3(look.BodyWidth * 0.85f, 0.26f, look.BodyDepth * 0.9f), look.Pants, h);
        if (look.RoundBody)
        {
            Shape(chest, PartShape.Sphere, new Vector3(0f, torso * 0.1f, 0f), new Vector3(look.BodyWidth * 1.1f, torso * 1.05f, look.BodyDepth * 1.25f), look.Shirt, h);
        }
        else
        {
            Shape(chest, PartShape.Capsule, new Vector3(0f, torso * 0.12f, 0f), new Vector3(look.BodyWidth, torso * 0.95f, look.BodyDepth), look.Shirt, h);
        }
        float hs = look.HeadSize;
        Shape(head, PartShape.Sphere, new Vector3(0f, hs * 0.48f, 0f), new Vector3(hs, hs * 0.94f, hs * 0.92f), look.Skin, h);
        for (int side = -1; side <= 1; side += 2)
        {
            Shape(head, PartShape.Sphere, new Vector3(side * hs * 0.17f, hs * 0.53f, hs * 0.42f), new Vector3(hs * 0.11f, hs * 0.17f, hs * 0.08f), look.Eyes, h);
            // The glint reaches 0.475 of the head size forward, just past the eye's front at 0.46,
            // so it is not buried inside the eye.
            Shape(head, PartShape.Sphere, new Vector3(side * hs * 0.15f, hs * 0.58f, hs * 0.455f), new Vector3(hs * 0.04f), Color.White, h);
            if (look.Cheeks.A > 0f)
            {
                Shape(head, PartShape.Sphere, new Vector3(side * hs * 0.3f, hs * 0.4f, hs * 0.37f), new Vector3(hs * 0.12f, hs * 0.07f, hs * 0.05f), look.Cheeks, h);
            }
        }
        // Runs once every bone is bound, since a part may name any of them; its position and size
        // get the same Height scaling as the body.
        foreach (HumanoidPart part in look.Parts)
        {
            Transform bone = animator.GetBoneTransform(part.Bone)!;
            Shape(bone, part.Shape, part.Position, part.Size, part.Color, h, part.Rotation);
        }

        var renderer = root.AddComponent<SkinnedMeshRenderer>();
        var bones = new Transform[HumanoidPose.BONE_COUNT];
        // Slot i holds the bone whose enum value is i. A bone added to the enum needs a Bone call
        // above, or its slot has no transform.
        for (int i = 0; i < bones.Length; i++)
        {
            bones[i] = animator.GetBoneTransform((HumanBodyBones)i)!;
        }
        renderer.Bones = bones;
        renderer.Padding = 0.4f * h;
        return root;
    }

    /// <summary>A shared mesh of the shape at unit size (capsules keep round ends for their proportions).</summary>
    public static Mesh MeshOf(PartShape shape, Vector3 size)
    {
        // Height over the wider side, rounded to quarters: the default upper arm, 0.39 by 0.15,
        // gives 2.6 * 4 = 10.4, so 10, a proportion of 2.5. Below 4 the mesh is built with
        // proportion 1. The 0.001 floor prevents division by zero.
        int ratio = shape == PartShape.Capsule ? (int)MathF.Round(size.Y / Math.Max(0.001f, Math.Max(size.X, size.Z)) * 4f) : 0;
        // A sphere under 0.1 on its longest axis gets the coarse mesh: a default eye is 0.56 *
        // 0.17 = 0.095 tall and gets 6, the head gets 12.
        int segments = shape == PartShape.Sphere && Math.Max(size.X, Math.Max(size.Y, size.Z)) < 0.1f ? 6 : 12;
        (PartShape, int, int) key = (shape, ratio, segments);
        if (!_meshes.TryGetValue(key, out Mesh? mesh))
        {
            mesh = shape switch
            {
                PartShape.Box => Meshes.Box(Vector3.One),
                PartShape.Sphere => Meshes.Sphere(0.5f, segments * 2 / 3, segments),
                PartShape.Capsule => Meshes.Capsule(0.5f, Math.Max(1f, ratio / 4f), 8, 10),
                PartShape.Cylinder => Meshes.Cylinder(0.5f, 1f, 16),
                _ => Meshes.Cone(0.5f, 1f, 16),
            };
            // A crowd seen from afar is mostly small parts: a third of the triangles looks the same there.
            mesh.LowDetail = shape switch
            {
                PartShape.Sphere when segments > 8 => Meshes.Sphere(0.5f, 4, 8),
                PartShape.Capsule => Meshes.Capsule(0.5f, Math.Max(1f, ratio / 4f), 4, 10),
                PartShape.Cylinder => Meshes.Cylinder(0.5f, 1f, 8),
                PartShape.Cone => Meshes.Cone(0.5f, 1f, 8),
                _ => null,
            };
            // Later callers receive this same instance, so editing a returned mesh changes each
            // model that uses it.
            _meshes[key] = mesh;
        }
        return mesh;
    }

    /// <summary>A shared lit material of the colour.</summary>
    public static Material MaterialOf(Color color)
    {
        if (!_materials.TryGetValue(color, out Material? material))
        {
            material = new Material("Humanoid " + color, color);
            _materials[color] = material;
        }
        return material;
    }

    /// <summary>
    /// Expects a position already multiplied by the figure's height. Only the position is set:
    /// sizing goes on the shape objects, so it does not stretch child bones.
    /// </summary>
    private static Transform Bone(Animator animator, HumanBodyBones bone, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(bone.ToString(), parent);
        go.Transform.LocalPosition = localPosition;
        animator.BindBone(bone, go.Transform);
        return go.Transform;
    }

    /// <summary>
    /// Takes unscaled position and size and applies the scale itself; passing values already
    /// multiplied by Height would scale them twice.
    /// </summary>
    private static void Shape(Transform bone, PartShape shape, Vector3 position, Vector3 size, Color color, float scale, Vector3 rotation = default)
    {
        var go = new GameObject(shape.ToString(), bone);
        go.Transform.LocalPosition = position * scale;
        go.Transform.LocalRotation = MathUtil.Euler(rotation);
        Mesh mesh = MeshOf(shape, size);
        // A capsule mesh is taller than wide by its own ratio; scale it back to a unit box before sizing.
        Vector3 meshSize = mesh.Bounds.Size;
        // Dividing by the measured bounds also cancels the quarter-step rounding in MeshOf, so the
        // shape ends up at the requested size although its mesh is shared.
        go.Transform.LocalScale = size * scale / meshSize;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = MaterialOf(color);
    }
}
