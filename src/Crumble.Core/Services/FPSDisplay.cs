using System.Globalization;
using Crumble.Engine;
using Crumble.Engine.UI;

namespace Crumble.Core.Services;

/// <summary>
/// The frame time and frame rate, smoothed over the last frames, in a small line in the screen's top-left corner: it
/// stays above the windows' top row of controls (the coin counter, the settings, the replay button), whose margin from
/// the edge is a thirty-eighth of the shorter side, so that it covers none of them.
/// </summary>
public class FPSDisplay : Behaviour
{
#pragma warning disable IDE1006
    public float deltaTime;
#pragma warning restore IDE1006

    /// <summary>The readout's font size as a share of the screen's shorter side.</summary>
    public const float SIZE_SHARE = 1f / 48f;

    private static readonly Color _color = new(0f, 0f, 0.5f, 1f);
    private string _text = "";
    private (int Tenths, int Fps) _shown = (-1, -1);

    /// <summary>The readout as it shows now.</summary>
    public string Text => _text;

    protected override void Update() => deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;

    protected override void LateUpdate()
    {
        float milliseconds = deltaTime * 1000f;
        float fps = deltaTime > 0f ? 1f / deltaTime : 0f;
        // The text changes only when what it shows does, so a steady rate makes no new string every frame.
        (int, int) shown = ((int)MathF.Round(milliseconds * 10f), (int)MathF.Round(fps));
        if (shown != _shown)
        {
            _shown = shown;
            _text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", milliseconds, fps);
        }
        float size = Math.Min(Screen.Width, Screen.Height) * SIZE_SHARE;
        OverlayText.Label(size / 2f, 0f, _text, size, _color);
    }
}
