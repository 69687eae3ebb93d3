namespace Crumble.Game.Content.Sounds;

/// <summary>How to make one named clip: its length, whether it loops, and the mixing that fills it.</summary>
internal sealed record SoundRecipe(string Name, float Seconds, Func<SynthBuffer, float[]> Render, bool Loop = false)
{
    /// <summary>Length in sample frames at <see cref="SynthBuffer.RATE"/>.</summary>
    public int Frames => SynthBuffer.Frames(Seconds);

    /// <summary>Renders the samples; safe on a worker thread.</summary>
    public float[] Make() => Render(new SynthBuffer(Seconds, Loop, Seed(Name)));

    private static uint Seed(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash = (hash ^ c) * 16777619;
        }
        return hash;
    }
}

/// <summary>Pitches by note number (60 is middle C).</summary>
internal static class Note
{
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
