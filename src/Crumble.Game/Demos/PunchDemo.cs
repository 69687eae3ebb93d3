using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Animation;
using Crumble.Engine.Rendering;
using Crumble.Game.Content.Characters;

namespace Crumble.Game.Demos;

/// <summary>One character held at the hit frame of its punch, with a glove on each hand bone and a jetpack on the neck bone.</summary>
public sealed class PunchDemo : IDemo
{
    public string Name => "punch";

    public string Description => "a character mid-punch with markers where gloves and a jetpack attach to its bones";

    public void Build(Scene scene)
    {
        DemoStage.Camera(new Vector3(-3.2f, 2.6f, 3.4f), new Vector3(0f, 1.1f, 0f), 40f);
        DemoStage.Floor(4);
        DemoStage.Water(-2.5f);
        var body = new GameObject("Character");
        body.Transform.Rotation = MathUtil.Euler(0f, -60f, 0f);
        GameObject model = CharacterLooks.Build("SkinNinja");
        model.Transform.SetParent(body.Transform, false);
        DemoStage.BlobShadow(body.Transform, 1.3f);
        Animator animator = model.GetComponent<Animator>()!;
        animator.Play("Punch", HumanoidClips.PUNCH_HIT_TIME / 0.5f);
        animator.Speed = 0f;
        foreach (HumanBodyBones hand in new[] { HumanBodyBones.LeftHand, HumanBodyBones.RightHand })
        {
            Transform bone = animator.GetBoneTransform(hand)!;
            var glove = new GameObject("Glove", bone);
            glove.Transform.LookAt(bone.Position + bone.Up);
            Part(glove.Transform, PartShape.Sphere, new Vector3(0f, 0f, -0.06f), new Vector3(0.26f, 0.24f, 0.3f), "#E53B3B");
            Part(glove.Transform, PartShape.Cylinder, new Vector3(0f, 0f, 0.1f), new Vector3(0.2f, 0.1f, 0.2f), "#FFFFFF", 90f);
        }
        Transform neck = animator.GetBoneTransform(HumanBodyBones.Neck)!;
        var jetpack = new GameObject("JetPack", neck);
        Part(jetpack.Transform, PartShape.Box, new Vector3(0f, -0.2f, -0.28f), new Vector3(0.36f, 0.42f, 0.18f), "#9AA5B5");
        for (int side = -1; side <= 1; side += 2)
        {
            Part(jetpack.Transform, PartShape.Cylinder, new Vector3(side * 0.11f, -0.24f, -0.4f), new Vector3(0.13f, 0.4f, 0.13f), "#FFC233");
            Part(jetpack.Transform, PartShape.Cone, new Vector3(side * 0.11f, -0.5f, -0.4f), new Vector3(0.12f, 0.14f, 0.12f), "#FF7A1A", 180f);
            var flame = new GameObject("Flame", jetpack.Transform);
            flame.Transform.LocalPosition = new Vector3(side * 0.11f, -0.6f, -0.4f);
            ParticleSystem fire = flame.AddComponent<ParticleSystem>();
            fire.Loop = true;
            fire.RateOverTime = 60f;
            fire.Direction = -Vector3.UnitY;
            fire.SpreadAngle = 15f;
            fire.SpeedMin = 1.5f;
            fire.SpeedMax = 2.5f;
            fire.LifetimeMin = 0.2f;
            fire.LifetimeMax = 0.4f;
            fire.StartSize = 0.22f;
            fire.EndSize = 0.05f;
            fire.StartColor = Color.FromHex("#FFD84D");
            fire.EndColor = Color.FromHex("#FF5A1A00");
        }
        var label = TextSkinLooks.Build("TextFire");
        label.Transform.SetParent(body.Transform, false);
        label.Transform.LocalPosition = new Vector3(0f, 2.45f, 0f);
        label.GetComponent<TextMesh>()!.Text = "Puncher";
    }

    private static void Part(Transform parent, PartShape shape, Vector3 position, Vector3 size, string color, float rotateX = 0f)
    {
        var go = new GameObject(shape.ToString(), parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = MathUtil.Euler(rotateX, 0f, 0f);
        Mesh mesh = Humanoid.MeshOf(shape, size);
        go.Transform.LocalScale = size / mesh.Bounds.Size;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = Humanoid.MaterialOf(Color.FromHex(color));
    }
}
