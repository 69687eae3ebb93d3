namespace Crumble.Engine.Cameras;

/// <summary>How the brain goes from one live camera to the next.</summary>
public enum CameraBlendStyle
{
    /// <summary>Jump at once.</summary>
    Cut,
    /// <summary>Start slowly, speed up, settle slowly.</summary>
    EaseInOut,
    /// <summary>Constant speed.</summary>
    Linear,
}

/// <summary>A blend between two cameras: its style and its length in seconds.</summary>
public readonly record struct CameraBlend(CameraBlendStyle Style, float Time)
{
    /// <summary>The brain's blend unless told otherwise: ease in-out over 2 s.</summary>
    public static readonly CameraBlend Default = new(CameraBlendStyle.EaseInOut, 2f);

    /// <summary>No blend.</summary>
    public static readonly CameraBlend Cut = new(CameraBlendStyle.Cut, 0f);

    /// <summary>True when the blend takes no time.</summary>
    public bool IsCut => Style == CameraBlendStyle.Cut || Time <= 0f;

    /// <summary>The blend's weight of the incoming camera at a progress <paramref name="t"/> in [0, 1].</summary>
    public float Weight(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Style == CameraBlendStyle.Linear ? t : t * t * (3f - 2f * t);
    }
}

/// <summary>A blend for a pair of cameras by name; <see cref="ANY"/> matches every camera.</summary>
public readonly record struct CameraBlendRule(string From, string To, CameraBlend Blend)
{
    /// <summary>The name that matches any camera.</summary>
    public const string ANY = "**ANY CAMERA**";

    internal int Match(string from, string to)
    {
        bool fromMatches = From == from || From == ANY;
        bool toMatches = To == to || To == ANY;
        if (!fromMatches || !toMatches)
        {
            return 0;
        }
        return (From == from ? 2 : 0) + (To == to ? 2 : 0) + 1;
    }
}
