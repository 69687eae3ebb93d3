/*
 * Holds the colours and sizes that WindowKit and the window templates hand to the UI factory, so
 * one change here restyles the windows that share the value.
 */
using Crumble.Engine;

namespace Crumble.Game.Content.Windows;

/// <summary>The colours and sizes every window shares.</summary>
internal static class WindowStyle
{
    public const float PANEL_RADIUS = 44f;
    public const float TITLE_SIZE = 44f;
    public const float TEXT_SIZE = 32f;
    /// <summary>
    /// Has to stay a const, because WindowKit.Button uses it as a default parameter value.
    /// </summary>
    public const float BUTTON_TEXT_SIZE = 36f;

    public static readonly Color Panel = Color.FromHex("#FFF8EC");
    public static readonly Color PanelEdge = Color.FromHex("#E8D9BF");
    /// <summary>
    /// A dark blue at 45 % opacity; WindowKit.Panel draws it 12 canvas units below the panel.
    /// </summary>
    public static readonly Color PanelShadow = new(0.05f, 0.06f, 0.25f, 0.45f);
    public static readonly Color Ink = Color.FromHex("#2B2D42");
    public static readonly Color Muted = Color.FromHex("#8A8FA8");
    public static readonly Color Orange = Color.FromHex("#FFB627");
    public static readonly Color OrangeDark = Color.FromHex("#C27A00");
    public static readonly Color OrangeInk = Color.FromHex("#9A5200");
    public static readonly Color Green = Color.FromHex("#3DC45A");
    public static readonly Color Red = Color.FromHex("#F0483E");
    public static readonly Color Blue = Color.FromHex("#3C8DFF");
    public static readonly Color Grey = Color.FromHex("#A3A9C2");
    public static readonly Color Purple = Color.FromHex("#9B5DE5");
    public static readonly Color Gold = Color.FromHex("#FFD84D");

    /// <summary>The dark see-through panels that lie straight over the arena.</summary>
    public static readonly Color Night = new(0.08f, 0.1f, 0.24f, 0.78f);
    public static readonly Color NightInk = new(0.04f, 0.05f, 0.14f, 0.9f);
    /// <summary>
    /// Fills the full-screen backdrop behind windows; the alpha of 0.62 dims the scene but leaves
    /// it visible.
    /// </summary>
    public static readonly Color Shield = new(0.03f, 0.04f, 0.14f, 0.62f);
}
