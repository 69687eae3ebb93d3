namespace Crumble.Game.Content.Sounds;

/// <summary>The timbre of a synthesized tone.</summary>
internal enum Waveform
{
    /// <summary>Pure and soft.</summary>
    Sine,
    /// <summary>Hollow, flute-like.</summary>
    Triangle,
    /// <summary>A rounded square: bright, like an old game console, without the harsh edge.</summary>
    SoftSquare,
    /// <summary>A band-limited sawtooth: rich, brassy.</summary>
    Saw,
}
