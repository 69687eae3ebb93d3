using Crumble.Engine.Tweening;

namespace Crumble.Engine.UI;

/// <summary>Base of everything an interface element draws: a colour, an opacity tweens can fade, and whether it takes the pointer.</summary>
public abstract class Graphic : UIBehaviour, IFadeable
{
    private Color _color = Color.White;

    /// <summary>The colour (multiplied into a texture, if any).</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The colour's opacity.</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color = _color with { A = Math.Clamp(value, 0f, 1f) };
    }

    /// <summary>When on, this graphic catches the pointer: a press on it goes to its control and not to anything below.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint a control's state (hover, pressed, disabled) lays over the colour; set by the control.</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>Adds what this graphic draws to <paramref name="list"/>: <paramref name="rect"/> in screen pixels, <paramref name="scale"/> pixels per canvas unit.</summary>
    internal abstract void AddDrawCommands(UIDrawList list, in Rect rect, float scale, Color tint);

    /// <inheritdoc />
    protected override void OnEnable() => RectTransform.GraphicPart = this;

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (ReferenceEquals(RectTransform.GraphicPart, this))
        {
            RectTransform.GraphicPart = null;
        }
    }
}
