using System.Diagnostics;
using Raylib_cs;

namespace Crumble.Engine.UI;

/// <summary>
/// Draws the canvases over the 3D view, bottom canvas first; window host only. The interface is painted into a
/// screen-sized texture, which is repainted only in frames whose draw list differs from the last one, and then only
/// where it differs: an animating control costs its own area. A frame in which nothing changed costs the layout
/// check, the list comparison and one textured quad; a frame with nothing to show draws nothing. There are two
/// textures, painted in turn: the graphics driver may still be reading the one shown last frame, and painting into
/// it would wait for that.
/// </summary>
/// <remarks>
/// The texture is painted at the start of the frame (<see cref="UIPaintSystem"/>), before anything is drawn on the
/// screen, and drawn over the world here. A software rasteriser finishes what the screen holds before it paints into
/// a texture: painted after the world, every repaint waited for the whole world's pixels.
/// </remarks>
internal sealed class UIRenderSystem : IEngineSystem, IDisposable
{
    private const int GL_SRC_ALPHA = 0x0302;
    private const int GL_ONE_MINUS_SRC_ALPHA = 0x0303;
    private const int GL_ONE = 1;
    private const int GL_FUNC_ADD = 0x8006;

    /// <summary>A change covering more of the screen than this repaints all of it: one pass is then cheaper than clipping.</summary>
    private const float WHOLE_REPAINT_SHARE = 0.5f;
    private readonly Stopwatch _clock = new();
    private readonly LabelTextures _labels = new();
    private UIDrawList _list = new();
    private UIDrawList _painted = new();
    private RenderTexture2D _cache;
    private RenderTexture2D _spare;
    private bool _cacheValid;
    private double _paintMicroseconds;

    /// <summary>Where the spare texture differs from the shown one, while <see cref="_spareValid"/>; else it needs a whole repaint.</summary>
    private Rect? _spareStale;
    private bool _spareValid;

    public EnginePhase Phase => EnginePhase.Render;

    public int Order => 100;

    /// <summary>The interface as it was last painted.</summary>
    internal UIDrawList Painted => _painted;

    /// <summary>CPU time of the last frame's interface layout, painting and drawing calls, in microseconds.</summary>
    public double LastFrameMicroseconds { get; private set; }

    /// <summary>The part of <see cref="LastFrameMicroseconds"/> spent laying out and building the draw list.</summary>
    public double LastBuildMicroseconds { get; private set; }

    /// <summary>CPU time of handing the last repaint's shapes and texts to raylib, without the wait for the graphics card.</summary>
    public double LastSubmitMicroseconds { get; private set; }

    /// <summary>Frames in which the interface had to be painted again.</summary>
    public int RepaintCount { get; private set; }

    /// <summary>Those of <see cref="RepaintCount"/> that painted only the part that changed.</summary>
    public int PartialRepaintCount { get; private set; }

    /// <summary>Draws the interface's texture over the frame.</summary>
    public void Run()
    {
        _clock.Restart();
        if (_cacheValid)
        {
            // The texture holds premultiplied colours, and raylib's textures are upside down.
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            Raylib.DrawTextureRec(_cache.Texture, new Rectangle(0f, 0f, _cache.Texture.Width, -_cache.Texture.Height), System.Numerics.Vector2.Zero, Raylib_cs.Color.White);
            Raylib.EndBlendMode();
        }
        LastFrameMicroseconds = _paintMicroseconds + _clock.Elapsed.TotalMicroseconds;
    }

    /// <summary>Lays the interface out and brings its texture up to date; <see cref="UIPaintSystem"/> calls it before the frame draws anything.</summary>
    internal void Paint()
    {
        _clock.Restart();
        UIWalker.BuildDrawList(_list);
        if (Font.LoadPendingGlyphs())
        {
            UIWalker.BuildDrawList(_list);
            _cacheValid = false;
        }
        LastBuildMicroseconds = _clock.Elapsed.TotalMicroseconds;
        if (_list.Count == 0)
        {
            // Nothing to show: no screen-sized quad, and the texture is painted afresh when something comes.
            _cacheValid = false;
            _paintMicroseconds = _clock.Elapsed.TotalMicroseconds;
            return;
        }
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        if (_cache.Id == 0 || _cache.Texture.Width != width || _cache.Texture.Height != height)
        {
            ReleaseCache();
            _cache = LoadCache(width, height);
            _spare = LoadCache(width, height);
        }
        if (!_cacheValid)
        {
            Repaint(null);
        }
        else if (_list.TryChangedArea(_painted, out Rect changed))
        {
            Repaint(changed.Width * changed.Height < width * height * WHOLE_REPAINT_SHARE ? changed : null);
        }
        else if (!_list.SameAs(_painted))
        {
            Repaint(null);
        }
        _paintMicroseconds = _clock.Elapsed.TotalMicroseconds;
    }

    public void Dispose()
    {
        ReleaseCache();
        _labels.Dispose();
    }

    /// <summary>Blending for drawing straight colours into an empty texture: colour blends as usual and opacity accumulates, so the texture ends up premultiplied.</summary>
    internal static void BeginPremultiplyingBlend()
    {
        Rlgl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE_MINUS_SRC_ALPHA, GL_ONE, GL_ONE_MINUS_SRC_ALPHA, GL_FUNC_ADD, GL_FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private static RenderTexture2D LoadCache(int width, int height)
    {
        RenderTexture2D texture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Point);
        return texture;
    }

    /// <summary>
    /// Paints the spare texture and shows it from now on, only inside <paramref name="changed"/> when given, plus where
    /// the spare still lacks the last change: the rest of it already holds what it shows.
    /// </summary>
    private void Repaint(Rect? changed)
    {
        Rect? area = null;
        if (changed is { } change && _spareValid && _cacheValid)
        {
            area = _spareStale is { } stale ? UIDrawList.Union(change, stale) : change;
            if (area.Value.Width * area.Value.Height >= _spare.Texture.Width * _spare.Texture.Height * WHOLE_REPAINT_SHARE)
            {
                area = null;
            }
        }
        RepaintCount++;
        if (area is not null)
        {
            PartialRepaintCount++;
        }
        _labels.Prepare(_list);
        (_cache, _spare) = (_spare, _cache);
        // The texture shown until now lacks this frame's change; a whole repaint may have changed it anywhere.
        _spareStale = changed;
        _spareValid = _cacheValid && changed is not null;
        Raylib.BeginTextureMode(_cache);
        if (area is { } part)
        {
            // Clearing honours the clip, so only the changed part turns transparent before it is painted again.
            UIPainter.Scissor(part);
        }
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        double start = _clock.Elapsed.TotalMicroseconds;
        UIPainter.Paint(_list, _labels, area);
        LastSubmitMicroseconds = _clock.Elapsed.TotalMicroseconds - start;
        Raylib.EndBlendMode();
        if (area is not null)
        {
            Raylib.EndScissorMode();
        }
        Raylib.EndTextureMode();
        (_painted, _list) = (_list, _painted);
        _cacheValid = true;
    }

    private void ReleaseCache()
    {
        if (_cache.Id != 0 && Raylib.IsWindowReady())
        {
            Raylib.UnloadRenderTexture(_cache);
            Raylib.UnloadRenderTexture(_spare);
        }
        _cache = default;
        _spare = default;
        _cacheValid = false;
        _spareValid = false;
    }
}
