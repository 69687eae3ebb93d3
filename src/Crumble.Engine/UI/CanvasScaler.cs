using System.Numerics;

namespace Crumble.Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> turns the screen size into a scale factor.</summary>
public enum ScaleMode
{
    /// <summary>A fixed number of pixels per canvas unit.</summary>
    ConstantPixelSize,
    /// <summary>Scales the reference resolution to the screen.</summary>
    ScaleWithScreenSize,
}

/// <summary>How the width and height ratios combine when the screen's aspect differs from the reference.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend between the width ratio and the height ratio by <see cref="CanvasScaler.MatchWidthOrHeight"/> (on a log scale).</summary>
    MatchWidthOrHeight,
    /// <summary>The smaller ratio: the whole reference area stays visible.</summary>
    Expand,
    /// <summary>The larger ratio: the reference area fills the screen, parts may fall outside.</summary>
    Shrink,
}

/// <summary>
/// Sets the scale factor of the canvas on the same object, so that the layout keeps its proportions at any window size.
/// The size it scales by is that of the screen's safe area, so that a layout kept inside the safe area fits there.
/// </summary>
public sealed class CanvasScaler : UIBehaviour
{
    /// <summary>How the scale factor is found.</summary>
    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    /// <summary>The screen size the layout is designed for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>How the width and height ratios combine.</summary>
    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0: follow the width ratio; 1: follow the height ratio; between: blend on a log scale.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The factor in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>The scale factor for the current screen size.</summary>
    public float ComputeScaleFactor()
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
        {
            return ScaleFactor > 0f ? ScaleFactor : 1f;
        }
        // The layout is fitted to the part of the screen nothing covers: the whole screen unless something, a banner
        // along one edge for example, takes a strip of it out of the safe area.
        Rect area = Screen.SafeArea;
        float widthRatio = (area.Width > 0f ? area.Width : Screen.Width) / ReferenceResolution.X;
        float heightRatio = (area.Height > 0f ? area.Height : Screen.Height) / ReferenceResolution.Y;
        return ScreenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(widthRatio, heightRatio),
            ScreenMatchMode.Shrink => MathF.Max(widthRatio, heightRatio),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(widthRatio), MathF.Log2(heightRatio), Math.Clamp(MatchWidthOrHeight, 0f, 1f))),
        };
    }
}
