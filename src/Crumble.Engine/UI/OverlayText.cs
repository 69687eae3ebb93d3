namespace Crumble.Engine.UI;

/// <summary>One line of <see cref="OverlayText"/>: where, what, how big and in which colour.</summary>
/// <param name="X">Left edge in pixels from the window's left.</param>
/// <param name="Y">Top edge in pixels from the window's top.</param>
/// <param name="Text">The text, one line.</param>
/// <param name="FontSize">Font size in pixels.</param>
/// <param name="Color">Text colour.</param>
public readonly record struct OverlayLine(float X, float Y, string Text, float FontSize, Color Color);

/// <summary>
/// Immediate-mode text over everything else, in the game's font: a line asked for during a frame (before drawing)
/// is drawn in that frame only. Coordinates are pixels from the window's top-left corner, as debugging overlays
/// are laid out. Headless nothing is drawn, and <see cref="Shown"/> tells what would have been.
/// </summary>
public static class OverlayText
{
    private static List<OverlayLine> _pending = new();
    private static List<OverlayLine> _shown = new();

    static OverlayText() => Runtime.AddResetHook(Reset);

    /// <summary>The lines of the last finished frame.</summary>
    public static IReadOnlyList<OverlayLine> Shown => _shown;

    internal static IReadOnlyList<OverlayLine> Pending => _pending;

    /// <summary>Draws <paramref name="text"/> in this frame with its top-left corner at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static void Label(float x, float y, string text, float fontSize, Color color)
    {
        if (!Runtime.IsHeadless)
        {
            Runtime.GetOrAddSystem<OverlayTextSystem>();
        }
        Runtime.GetOrAddSystem<OverlayFrameEnd>();
        _pending.Add(new OverlayLine(x, y, text, fontSize, color));
    }

    internal static void EndFrame()
    {
        (_shown, _pending) = (_pending, _shown);
        _pending.Clear();
    }

    private static void Reset()
    {
        _pending.Clear();
        _shown.Clear();
    }

    private sealed class OverlayFrameEnd : IEngineSystem
    {
        public EnginePhase Phase => EnginePhase.EndOfFrame;

        public int Order => 0;

        public void Run() => EndFrame();
    }
}
