using Crumble.Engine;
using Crumble.Engine.Rendering;

namespace Crumble.Game.Content.Areas;

/// <summary>An area's sky, light and fog, applied while its scenery is in the scene and put back to the default look when it goes.</summary>
public sealed class AreaAmbience : Behaviour
{
    private static AreaAmbience? _applied;

    static AreaAmbience() => Runtime.AddResetHook(() => _applied = null);

    public Color SkyTop { get; set; } = Color.White;
    public Color SkyHorizon { get; set; } = Color.White;
    public Color AmbientSky { get; set; } = Color.White;
    public Color AmbientGround { get; set; } = Color.White;

    /// <summary>Fog begins and ends far enough for the islands round the arena to show.</summary>
    public float FogStart { get; set; } = 70f;
    public float FogEnd { get; set; } = 330f;

    protected override void OnEnable()
    {
        _applied = this;
        RenderSettings.SkyTopColor = SkyTop;
        RenderSettings.SkyHorizonColor = SkyHorizon;
        RenderSettings.FogColor = SkyHorizon;
        RenderSettings.AmbientSkyColor = AmbientSky;
        RenderSettings.AmbientGroundColor = AmbientGround;
        RenderSettings.FogStart = FogStart;
        RenderSettings.FogEnd = FogEnd;
    }

    // Another area's scenery may have taken over the sky already; then it stays.
    protected override void OnDisable()
    {
        if (ReferenceEquals(_applied, this))
        {
            _applied = null;
            RenderSettings.Reset();
        }
    }
}
