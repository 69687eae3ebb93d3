using Crumble.Core.Registry;
using Crumble.Core.Sound;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.Animation;
using Crumble.Engine.Physics;
using Crumble.Engine.Rendering;

namespace Crumble.Game.Characters;

public partial class Character
{
    /// <summary>Replaces the skin model by a copy of the current skin's template, boosters and all.</summary>
    public void UpdateSkin()
    {
        if (SceneObjectUtils.FindDescendentTransform(Transform, SKIN_CONTAINER) is not { } container)
        {
            return;
        }
        ReturnBoosterModels();
        ReturnSkinModel();
        SceneObjectUtils.ClearImmediate(container);
        if (_skinResourceStaticData?.Template is { } template)
        {
            _skinModel = SkinModelPool.Take(template, container);
        }
        _animator = container.GameObject.GetComponentInChildren<Animator>(true);
        // A model worn before has its proxy already.
        if (_animator is not null && _animator.GetComponent<PunchAnimationEventProxy>() is null)
        {
            _animator.GameObject.AddComponent<PunchAnimationEventProxy>();
        }
        _renderer = container.GameObject.GetComponentInChildren<SkinnedMeshRenderer>(true);
        BindLabel();
        UpdateRotateJumpBooster();
        if (_punchBoost)
        {
            ActivatePunchBooster();
        }
        if (_jumpBoost)
        {
            ActivateJumpBooster();
        }
        Invoke(nameof(CreateStartEffect), START_EFFECT_DELAY);
    }

    // The skin model goes back to the pool before the character that wears it is removed or changes skin.
    private void ReturnSkinModel()
    {
        if (_skinModel is { } model)
        {
            _skinModel = null;
            SkinModelPool.Return(model);
        }
    }

    /// <summary>Replaces the name label by a copy of the current label skin's template.</summary>
    public void UpdateTextSkin()
    {
        if (SceneObjectUtils.FindDescendentTransform(Transform, TEXT_SKIN_CONTAINER) is not { } container)
        {
            return;
        }
        if (_baseNameColor == default && container.GameObject.GetComponentInChildren<TextMesh>(true) is { } current)
        {
            _baseNameColor = current.Color;
        }
        SceneObjectUtils.ClearImmediate(container);
        if (_textSkinResourceStaticData?.Template is { } template)
        {
            GameObject label = Instantiate(template, container);
            if (label.GetComponentInChildren<TextMesh>(true) is { } text && text.FontMaterial.GetColor(TextMesh.FACE_COLOR) == Color.White)
            {
                text.Color = _baseNameColor;
            }
        }
        UpdateName();
    }

    public void UpdateName()
    {
        if (Label() is { } text)
        {
            text.Text = _name;
            BindLabel();
        }
    }

    // The label shows only with its body in sight, and a bot's not behind a floor; the player's own always reads.
    private void BindLabel()
    {
        if (Label() is not { } text)
        {
            return;
        }
        text.Body = _renderer;
        text.CoverMask = LayerMask.Of(Layers.CELL);
        text.AlwaysReadable = GameObject.CompareTag(Tags.PLAYER);
    }

    private TextMesh? Label()
        => SceneObjectUtils.FindDescendentTransform(Transform, TEXT_SKIN_CONTAINER) is { } container
            ? container.GameObject.GetComponentInChildren<TextMesh>(true)
            : null;

    public void CreateStartEffect()
    {
        if (StartEffect is null || _renderer is null || !_renderer.IsVisible)
        {
            return;
        }
        EffectPool.Play(StartEffect, Transform.Position, StartEffect.Transform.Rotation);
        GameManager.instance!.GetManager<SoundManager>().PlaySoundUI(TELEPORT_SOUND);
    }
}
