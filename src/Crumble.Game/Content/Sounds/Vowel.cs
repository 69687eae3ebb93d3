namespace Crumble.Game.Content.Sounds;

/// <summary>Formant frequencies (Hz) that make a sung tone sound like a vowel.</summary>
internal readonly record struct Vowel(float F1, float F2, float F3)
{
    public static Vowel Ah { get; } = new(800f, 1200f, 2800f);
    public static Vowel Eh { get; } = new(550f, 1800f, 2600f);
    public static Vowel Oh { get; } = new(450f, 800f, 2800f);

    /// <summary>How strongly a harmonic at <paramref name="frequency"/> comes through this vowel.</summary>
    public float Weight(float frequency)
        => Peak(frequency, F1, 90f) + 0.6f * Peak(frequency, F2, 120f) + 0.25f * Peak(frequency, F3, 180f) + 0.03f;

    private static float Peak(float frequency, float centre, float width)
    {
        float d = (frequency - centre) / width;
        return MathF.Exp(-0.5f * d * d);
    }
}
