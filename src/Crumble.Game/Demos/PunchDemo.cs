/*
 * Poses one still character to check how boosters sit on its bones. Build makes the model, freezes
 * its animator in the punch, and then hangs the gloves and the jetpack on bones looked up through
 * that animator. The model, shadow and label are children of one turned body object, so they share
 * its rotation.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Animation;
using Crumble.Engine.Rendering;
using Crumble.Game.Arena;
using Crumble.Game.Characters;
using Crumble.Game.Content.Characters;

namespace Crumble.Game.Demos;

/// <summary>One character held at the hit frame of its punch, with a glove on each hand bone and a jetpack on the neck bone.</summary>
public sealed class PunchDemo : IDemo
{
    public string Name => "punch";

    public string Description => "a character mid-punch wearing gloves on its hand bones and a jetpack on its neck bone";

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
        // The start point is the hit time divided by 0.5, so a hit time of 0.2 would give 0.4; the
        // zero speed set next keeps the animation from moving on.
        animator.Play("Punch", HumanoidClips.PUNCH_HIT_TIME / 0.5f);
        animator.Speed = 0f;
        // Comes before the Resources.Load calls below, whose results are used without a null
        // check.
        BoosterModels.Register();
        foreach ((HumanBodyBones hand, string path) in new[] { (HumanBodyBones.LeftHand, Character.BOXING_GLOVE_LEFT), (HumanBodyBones.RightHand, Character.BOXING_GLOVE_RIGHT) })
        {
            Transform bone = animator.GetBoneTransform(hand)!;
            GameObject glove = EngineObject.Instantiate(Resources.Load<GameObject>(path)!, bone);
            glove.Transform.LocalPosition = Vector3.Zero;
            // Aims at a point one unit along the bone's up axis, so the glove's forward side
            // follows that axis.
            glove.Transform.LookAt(bone.Position + bone.Up);
        }
        Transform neck = animator.GetBoneTransform(HumanBodyBones.Neck)!;
        GameObject jetPack = EngineObject.Instantiate(Resources.Load<GameObject>(Character.JET_PACK)!, neck);
        jetPack.Transform.LocalPosition = Vector3.Zero;
        // Held at the hit frame nothing rises, so the trail is lit by hand to show where it leaves the nozzles.
        foreach (EnableOnMoveUp trail in jetPack.GetComponentsInChildren<EnableOnMoveUp>())
        {
            // A disabled behaviour gets no updates, so it leaves the particles started next alone.
            trail.Enabled = false;
            trail.GetComponent<ParticleSystem>()?.Play();
        }
        var label = TextSkinLooks.Build("TextFire");
        label.Transform.SetParent(body.Transform, false);
        label.Transform.LocalPosition = new Vector3(0f, 2.45f, 0f);
        label.GetComponent<TextMesh>()!.Text = "Puncher";
    }
}
