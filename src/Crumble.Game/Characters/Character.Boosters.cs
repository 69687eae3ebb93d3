using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Animation;
using Crumble.Engine.Physics;

namespace Crumble.Game.Characters;

public partial class Character
{
    public const string BOXING_GLOVE_LEFT = "Prefabs/Boosters/BoxingGloveLeft";
    public const string BOXING_GLOVE_RIGHT = "Prefabs/Boosters/BoxingGloveRight";
    public const string JET_PACK = "Prefabs/Boosters/JetPack";

    /// <summary>Hop of a jetpack wearer.</summary>
    public const float JET_PACK_JUMP_SPEED = 4f;

    /// <summary>Share of the world gravity that pulls a jetpack wearer.</summary>
    public const float JET_PACK_GRAVITY_SCALE = 0.5f;

    /// <summary>Above this angle between the neck's right and the body's right the jetpack is turned a quarter.</summary>
    private const float ROTATE_JUMP_BOOSTER_ANGLE = 45f;

    /// <summary>The gloves and the jetpack worn now.</summary>
    private readonly List<GameObject> _boosterModels = new(3);

    /// <summary>Puts a boxing glove on each hand bone.</summary>
    public void ActivatePunchBooster()
    {
        AttachGlove(BOXING_GLOVE_LEFT, HumanBodyBones.LeftHand);
        AttachGlove(BOXING_GLOVE_RIGHT, HumanBodyBones.RightHand);
    }

    /// <summary>Halves the hop and the gravity and hangs a jetpack on the neck bone.</summary>
    public void ActivateJumpBooster()
    {
        jumpSpeed = JET_PACK_JUMP_SPEED;
        if (_rigidbody is not null)
        {
            _rigidbody.UseGravity = false;
        }
        _customGravity = Physics.Gravity * JET_PACK_GRAVITY_SCALE;
        if (Resources.Load<GameObject>(JET_PACK) is not { } template)
        {
            return;
        }
        // Straight onto the neck: a stop under the character's own object would grow its list of children.
        GameObject jetPack = AttachmentPool.Take(template, _animator?.GetBoneTransform(HumanBodyBones.Neck) ?? Transform);
        _boosterModels.Add(jetPack);
        jetPack.Transform.LocalPosition = Vector3.Zero;
        jetPack.Transform.LocalRotation = _rotateJumpBooster ? MathUtil.Euler(0f, 90f, 0f) : Quaternion.Identity;
    }

    /// <summary>Spares of the booster models for <paramref name="wearers"/> characters, made before the match so that pickups copy nothing.</summary>
    public static void PrepareBoosterModels(int wearers)
    {
        foreach (string path in (ReadOnlySpan<string>)[BOXING_GLOVE_LEFT, BOXING_GLOVE_RIGHT, JET_PACK])
        {
            if (Resources.Load<GameObject>(path) is { } template)
            {
                AttachmentPool.Prepare(template, wearers);
            }
        }
    }

    // The models go back to the pool before the skin model or the character that wears them is removed.
    private void ReturnBoosterModels()
    {
        foreach (GameObject model in _boosterModels)
        {
            AttachmentPool.Return(model);
        }
        _boosterModels.Clear();
    }

    /// <summary>Some rigs turn their neck a quarter; the jetpack must follow so that it sits on the back.</summary>
    public void UpdateRotateJumpBooster()
    {
        Transform? neck = _animator?.GetBoneTransform(HumanBodyBones.Neck);
        _rotateJumpBooster = neck is not null && MathUtil.Angle(neck.Right, Transform.Right) > ROTATE_JUMP_BOOSTER_ANGLE;
    }

    private void AttachGlove(string path, HumanBodyBones hand)
    {
        if (Resources.Load<GameObject>(path) is not { } template || _animator?.GetBoneTransform(hand) is not { } bone)
        {
            return;
        }
        GameObject glove = AttachmentPool.Take(template, bone);
        _boosterModels.Add(glove);
        glove.Transform.LocalPosition = Vector3.Zero;
        glove.Transform.LookAt(bone.Position + bone.Up);
    }
}
