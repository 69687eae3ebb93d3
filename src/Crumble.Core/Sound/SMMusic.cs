/*
 * Holds the fade-in state of the current track: Timer counts up to FadingTime while the source's
 * volume climbs from zero to TargetVolume.
 */
using Crumble.Engine.Audio;

namespace Crumble.Core.Sound;

/// <summary>The current music track and its fade-in.</summary>
public sealed class SMMusic
{
#pragma warning disable IDE1006
    public string _name = "";
#pragma warning restore IDE1006

    public required AudioSource Source { get; init; }

    public float Timer { get; set; }

    public float FadingTime { get; set; }

    public float TargetVolume { get; set; }

    public bool FadingIn { get; set; }
}
