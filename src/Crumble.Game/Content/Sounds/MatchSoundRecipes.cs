/*
 * Describes the arena clips as recipes of a name, a length and mixing steps, without making any
 * sound yet. SoundContent enumerates All once into an array, and a lambda runs only when
 * SoundRecipe.Make hands it a new SynthBuffer. Gains within a recipe count only against each
 * other, because Finish rescales the whole mix to its peak. The name also seeds the noise, so
 * renaming a clip changes its hiss.
 */
namespace Crumble.Game.Content.Sounds;

/// <summary>The arena sounds, each in a few variations: punches, jetpack bursts, jumps and long falls.</summary>
internal static class MatchSoundRecipes
{
    public static IEnumerable<SoundRecipe> All()
    {
        (float From, float To, float Crack)[] punches = [(170f, 50f, 2500f), (200f, 60f, 3200f), (140f, 42f, 1800f)];
        for (int i = 0; i < punches.Length; i++)
        {
            (float from, float to, float crack) = punches[i];
            yield return new SoundRecipe("Punch" + (i + 1), 0.26f, b => b
                .Tone(0f, 0.2f, from, to, Waveform.Sine, 1f, Envelope.Pluck(0.05f))
                .Noise(0f, 0.13f, 0.8f, Envelope.Pluck(0.025f), crack, 500f, highPassHz: 120f)
                .Noise(0f, 0.015f, 0.35f, Envelope.Pluck(0.004f), 8000f, 8000f, highPassHz: 2500f)
                .Finish(0.7f));
        }

        (float From, float To, float Seconds)[] bursts = [(600f, 3200f, 0.45f), (900f, 4200f, 0.4f), (450f, 2400f, 0.5f)];
        for (int i = 0; i < bursts.Length; i++)
        {
            (float from, float to, float seconds) = bursts[i];
            yield return new SoundRecipe("JetPack" + (i + 1), seconds, b => b
                .Noise(0f, seconds, 1f, new Envelope(0.04f, 0.15f, 0.35f, 0.2f), from, to, highPassHz: 300f)
                .Tone(0f, seconds, 70f, 95f, Waveform.Saw, 0.3f, new Envelope(0.03f, 0.2f, 0.3f, 0.15f))
                .Finish(0.55f));
        }

        (float From, float To, float Wobble)[] jumps = [(220f, 520f, 0f), (260f, 700f, 60f), (180f, 430f, 0f)];
        for (int i = 0; i < jumps.Length; i++)
        {
            (float from, float to, float wobble) = jumps[i];
            // Worked out before the lambda because i is one variable shared by all passes: read at
            // render time it would already be 3, and no jump would get the puff.
            bool puff = i == 2;
            yield return new SoundRecipe("Jump" + (i + 1), 0.22f, b =>
            {
                // A wobble of 0 makes Vibrato return 1, so the 18 Hz rate matters only for Jump2,
                // which swings 60 cents either way.
                b.Tone(0f, 0.19f, from, to, Waveform.Sine, 1f, new Envelope(0.004f, 0.08f, 0f, 0.04f), vibratoHz: 18f, vibratoCents: wobble)
                 .Tone(0f, 0.19f, from * 2f, to * 2f, Waveform.Triangle, 0.25f, new Envelope(0.004f, 0.06f, 0f, 0.04f));
                if (puff)
                {
                    b.Noise(0f, 0.06f, 0.3f, Envelope.Pluck(0.02f), 1500f, 600f, highPassHz: 200f);
                }
                return b.Finish(0.5f);
            });
        }

        (float From, float To, float Wind)[] falls = [(900f, 220f, 0.25f), (1100f, 300f, 0.2f), (700f, 160f, 0.4f)];
        for (int i = 0; i < falls.Length; i++)
        {
            (float from, float to, float wind) = falls[i];
            // The upper tone stays a fifth above the lower one all the way down, because both
            // glide by the same to / from ratio and share one vibrato.
            yield return new SoundRecipe("Fall" + (i + 1), 2f, b => b
                .Tone(0f, 2f, from, to, Waveform.Sine, 1f, new Envelope(0.05f, 1.5f, 0.5f, 0.3f), vibratoHz: 6f, vibratoCents: 20f)
                .Tone(0f, 2f, from * 1.5f, to * 1.5f, Waveform.Triangle, 0.2f, new Envelope(0.05f, 1.5f, 0.5f, 0.3f), vibratoHz: 6f, vibratoCents: 20f)
                .Noise(0f, 2f, wind, Envelope.Pad(0.3f, 0.4f), 400f, 1600f, highPassHz: 200f)
                .Finish(0.5f));
        }
    }
}
