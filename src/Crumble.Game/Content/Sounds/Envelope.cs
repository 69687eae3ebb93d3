namespace Crumble.Game.Content.Sounds;

/// <summary>
/// The loudness shape of one synthesized note: a linear rise over <see cref="Attack"/>, an exponential settle
/// (time constant <see cref="Decay"/>) towards <see cref="Sustain"/>, and a linear fade over the last
/// <see cref="Release"/> seconds.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: instant rise, dies away with the given time constant.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.01f);

    /// <summary>A held sound that swells in and fades out.</summary>
    public static Envelope Pad(float attack, float release) => new(attack, 1f, 1f, release);

    /// <summary>The gain at <paramref name="t"/> seconds into a note of <paramref name="length"/> seconds.</summary>
    public float At(float t, float length)
    {
        if (t < 0f || t > length)
        {
            return 0f;
        }
        float level = t < Attack ? t / Attack : Sustain + (1f - Sustain) * MathF.Exp(-(t - Attack) / Math.Max(Decay, 1e-4f));
        float untilEnd = length - t;
        return untilEnd < Release ? level * untilEnd / Release : level;
    }
}
