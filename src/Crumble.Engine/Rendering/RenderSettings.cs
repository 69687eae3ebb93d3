using System.Numerics;

namespace Crumble.Engine.Rendering;

/// <summary>The look of the whole world: sky gradient, ambient light, fog, and the sun used when no <see cref="Light"/> is on.</summary>
public static class RenderSettings
{
    /// <summary>Colour of the sky at the top of the screen.</summary>
    public static Color SkyTopColor { get; set; }

    /// <summary>Colour of the sky at the bottom of the screen, towards the horizon.</summary>
    public static Color SkyHorizonColor { get; set; }

    /// <summary>Light that falls on surfaces facing up, from the sky.</summary>
    public static Color AmbientSkyColor { get; set; }

    /// <summary>Light that falls on surfaces facing down, bounced off the ground.</summary>
    public static Color AmbientGroundColor { get; set; }

    /// <summary>Colour that far things fade into.</summary>
    public static Color FogColor { get; set; }

    /// <summary>Distance from the camera where fog begins.</summary>
    public static float FogStart { get; set; }

    /// <summary>Distance from the camera where fog is complete.</summary>
    public static float FogEnd { get; set; }

    /// <summary>Direction of the sun when the scene has no enabled <see cref="Light"/>.</summary>
    public static Vector3 DefaultLightDirection { get; set; }

    static RenderSettings() => Reset();

    /// <summary>Back to the bright default look.</summary>
    public static void Reset()
    {
        SkyTopColor = Color.FromHex("#4FA8F0");
        SkyHorizonColor = Color.FromHex("#CDEBFF");
        AmbientSkyColor = Color.FromHex("#B9D9F5");
        AmbientGroundColor = Color.FromHex("#8E7F9E");
        FogColor = Color.FromHex("#CDEBFF");
        FogStart = 35f;
        FogEnd = 150f;
        DefaultLightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
    }
}
