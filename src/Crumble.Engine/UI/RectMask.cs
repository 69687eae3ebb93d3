namespace Crumble.Engine.UI;

/// <summary>Clips everything below its object to its rectangle, for drawing and for the pointer (a scroll view's viewport).</summary>
public sealed class RectMask : UIBehaviour
{
    /// <inheritdoc />
    protected override void OnEnable() => RectTransform.MaskPart = this;

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (ReferenceEquals(RectTransform.MaskPart, this))
        {
            RectTransform.MaskPart = null;
        }
    }
}
