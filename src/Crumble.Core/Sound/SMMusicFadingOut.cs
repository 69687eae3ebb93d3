using Crumble.Engine.Audio;

namespace Crumble.Core.Sound;

/// <summary>A track fading out after the music changed or stopped.</summary>
public sealed class SMMusicFadingOut
{
#pragma warning disable IDE1006
    public string _name = "";
#pragma warning restore IDE1006

    public required AudioSource Source { get; init; }

    public float Timer { get; set; }

    public float FadingTime { get; set; }

    public float StartVolume { get; set; }
}
