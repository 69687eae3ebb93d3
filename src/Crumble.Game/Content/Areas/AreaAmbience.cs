using Crumble.Engine;
using Crumble.Engine.Rendering;

namespace Crumble.Game.Content.Areas;

/// <summary>An area's sky, light and fog, applied while its scenery is in the scene and put back to the default look when it goes.</summary>
public sealed class AreaAmbience : Behaviour
{
    public Color SkyTop { get; set; } = Color.White;
    public Color SkyHorizon { get; set; } = Color.White;
    public Color AmbientSky { get; set; } = Color.White;
    public Color AmbientGround { get; set; } = Color.White;

    /// <summary>Fog begins and ends far enough for the islands round the arena to show.</summary>
    public float FogStart { get; set; } = 70f;
    public float FogEnd { get; set; } = 330f;

    protected override void OnEnable()
    {
        RenderSettings.SkyTopColor = SkyTop;
        RenderSettings.SkyHorizonColor = SkyHorizon;
        RenderSettings.FogColor = SkyHorizon;
        RenderSettings.AmbientSkyColor = AmbientSky;
        RenderSettings.AmbientGroundColor = AmbientGround;
        RenderSettings.FogStart = FogStart;
        RenderSettings.FogEnd = FogEnd;
    }

    // Another area's scenery may have taken over the sky already; only this area's own look is put back.
    protected override void OnDisable()
    {
        if (RenderSettings.SkyTopColor == SkyTop && RenderSettings.SkyHorizonColor == SkyHorizon)
        {
            RenderSettings.Reset();
        }
    }
}
