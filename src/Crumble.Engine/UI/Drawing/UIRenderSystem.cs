using System.Diagnostics;

namespace Crumble.Engine.UI;

/// <summary>Draws the canvases over the 3D view, bottom canvas first; window host only.</summary>
internal sealed class UIRenderSystem : IEngineSystem
{
    private readonly UIDrawList _list = new();
    private readonly Stopwatch _clock = new();

    public EnginePhase Phase => EnginePhase.Render;

    public int Order => 100;

    /// <summary>CPU time of the last frame's interface layout and drawing calls, in microseconds.</summary>
    public double LastFrameMicroseconds { get; private set; }

    /// <summary>The part of <see cref="LastFrameMicroseconds"/> spent laying out and building the draw list.</summary>
    public double LastBuildMicroseconds { get; private set; }

    public void Run()
    {
        _clock.Restart();
        UIWalker.BuildDrawList(_list);
        if (Font.LoadPendingGlyphs())
        {
            UIWalker.BuildDrawList(_list);
        }
        LastBuildMicroseconds = _clock.Elapsed.TotalMicroseconds;
        UIPainter.Paint(_list);
        LastFrameMicroseconds = _clock.Elapsed.TotalMicroseconds;
    }
}
