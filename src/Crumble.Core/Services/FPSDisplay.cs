using System.Globalization;
using Crumble.Engine;
using Crumble.Engine.UI;

namespace Crumble.Core.Services;

/// <summary>The frame time and frame rate at the top of the screen's right half, smoothed over the last frames.</summary>
public class FPSDisplay : Behaviour
{
#pragma warning disable IDE1006
    public float deltaTime;
#pragma warning restore IDE1006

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
        int width = Screen.Width;
        int height = Screen.Height;
        // Sized by the shorter side, so that the line also fits the right half of a tall window.
        OverlayText.Label(width / 2, 0f, _text, Math.Min(width, height) / 20, _color);
    }
}
