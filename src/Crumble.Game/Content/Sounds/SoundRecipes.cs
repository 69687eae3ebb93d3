/*
 * Describes the interface, pickup and result clips as recipes; short ones are mixed in a lambda,
 * longer ones in a method of their own. SoundContent joins Interface, Coins and the match sounds
 * in that order, which is also the order of its SoundNames. Rendering waits until SoundRecipe.Make
 * passes in a buffer of the stated length. These buffers do not loop, so whatever runs past that
 * length is dropped, and a longer layer needs a longer recipe.
 */
namespace Crumble.Game.Content.Sounds;

/// <summary>The interface and pickup sounds: clicks, pops, chimes, the win fanfare and the two sung jingles.</summary>
internal static class SoundRecipes
{
    /// <summary>
    /// A note number, not a frequency: the tunes below count semitones from it and convert with
    /// Note.Hz.
    /// </summary>
    private const int C5 = 72;

    public static IEnumerable<SoundRecipe> Interface()
    {
        // SoundSettingsContent looks this clip up through SoundType.ButtonClick to preload it, so
        // renaming it here alone could leave the preload list empty.
        yield return new SoundRecipe("ButtonClick", 0.07f, b => b
            .Tone(0f, 0.05f, 2300f, 1700f, Waveform.Sine, 1f, Envelope.Pluck(0.012f))
            .Tone(0f, 0.04f, 1150f, 1000f, Waveform.Triangle, 0.4f, Envelope.Pluck(0.01f))
            .Noise(0f, 0.012f, 0.3f, Envelope.Pluck(0.003f), 9000f, 9000f, highPassHz: 2500f)
            .Finish(0.45f));

        yield return new SoundRecipe("Pop", 0.16f, b => b
            .Tone(0f, 0.13f, 380f, 1500f, Waveform.Sine, 1f, new Envelope(0.003f, 0.045f, 0f, 0.02f))
            .Noise(0f, 0.02f, 0.25f, Envelope.Pluck(0.005f), 5000f, 3000f, highPassHz: 1200f)
            .Finish(0.6f));

        // Two notes a fifth apart, each doubled an octave lower. The second enters at 0.09
        // seconds, before the first ends at 0.14, and finishes exactly with the buffer at 0.4.
        yield return new SoundRecipe("PickUp", 0.4f, b => b
            .Tone(0f, 0.14f, Note.Hz(88), Note.Hz(88), Waveform.Triangle, 0.8f, Envelope.Pluck(0.07f))
            .Tone(0f, 0.14f, Note.Hz(76), Note.Hz(76), Waveform.Sine, 0.4f, Envelope.Pluck(0.07f))
            .Tone(0.09f, 0.31f, Note.Hz(95), Note.Hz(95), Waveform.Triangle, 0.8f, Envelope.Pluck(0.1f))
            .Tone(0.09f, 0.31f, Note.Hz(83), Note.Hz(83), Waveform.Sine, 0.4f, Envelope.Pluck(0.1f))
            .Finish(0.55f));

        // Both tones climb three octaves with the same vibrato, so the upper one stays a fifth
        // above the lower throughout.
        yield return new SoundRecipe("Teleport", 0.75f, b => b
            .Tone(0f, 0.75f, 220f, 1760f, Waveform.Sine, 1f, new Envelope(0.05f, 0.3f, 0.35f, 0.25f), vibratoHz: 14f, vibratoCents: 80f)
            .Tone(0f, 0.75f, 330f, 2640f, Waveform.Triangle, 0.35f, new Envelope(0.05f, 0.3f, 0.35f, 0.25f), vibratoHz: 14f, vibratoCents: 80f)
            .Noise(0f, 0.75f, 0.15f, Envelope.Pad(0.2f, 0.3f), 6000f, 12000f, highPassHz: 4000f)
            .Finish(0.55f));

        // The thud at 0.74 seconds lands inside the falling tone's final fade, which runs from 0.6
        // to 0.8, so no gap opens between fall and impact. Its gain of 1.2 cannot clip, since
        // Finish rescales the mix.
        yield return new SoundRecipe("Drop", 0.95f, b => b
            .Tone(0f, 0.8f, 1400f, 180f, Waveform.Sine, 1f, new Envelope(0.01f, 0.5f, 0.4f, 0.2f))
            .Tone(0f, 0.8f, 700f, 90f, Waveform.Triangle, 0.3f, new Envelope(0.01f, 0.5f, 0.4f, 0.2f))
            .Tone(0.74f, 0.2f, 120f, 45f, Waveform.Sine, 1.2f, Envelope.Pluck(0.06f))
            .Noise(0.74f, 0.12f, 0.5f, Envelope.Pluck(0.03f), 900f, 300f)
            .Finish(0.6f));

        // The shop's random unlock: a wooden tick for each light, and a sparkling chime when the light stops.
        yield return new SoundRecipe("ShopTick", 0.06f, b => b
            .Tone(0f, 0.045f, 1500f, 1100f, Waveform.Triangle, 1f, Envelope.Pluck(0.012f))
            .Tone(0f, 0.03f, 3000f, 2600f, Waveform.Sine, 0.3f, Envelope.Pluck(0.006f))
            .Noise(0f, 0.01f, 0.25f, Envelope.Pluck(0.003f), 7000f, 7000f, highPassHz: 2000f)
            .Finish(0.4f));

        yield return new SoundRecipe("SkinUnlocked", 1.2f, SkinUnlocked);

        yield return new SoundRecipe("Win", 1.9f, Win);
        yield return new SoundRecipe("WinVoice", 1.3f, WinVoice);
        yield return new SoundRecipe("LoseVoice", 1.95f, LoseVoice);
    }

    public static IEnumerable<SoundRecipe> Coins()
    {
        // Two quick rising notes a fourth apart; each coin a semitone higher than the last.
        for (int i = 0; i < 4; i++)
        {
            // Declared inside the loop so that each lambda keeps its own pitches until it is
            // rendered; Coin4, for example, plays notes 86 and 91.
            float first = Note.Hz(83 + i);
            float second = Note.Hz(88 + i);
            yield return new SoundRecipe("Coin" + (i + 1), 0.38f, b => b
                .Tone(0f, 0.08f, first, first, Waveform.SoftSquare, 0.55f, Envelope.Pluck(0.05f))
                .Tone(0f, 0.08f, first, first, Waveform.Sine, 0.4f, Envelope.Pluck(0.05f))
                .Tone(0.07f, 0.31f, second, second, Waveform.SoftSquare, 0.55f, new Envelope(0.002f, 0.12f, 0f, 0.06f))
                .Tone(0.07f, 0.31f, second, second, Waveform.Sine, 0.4f, new Envelope(0.002f, 0.12f, 0f, 0.06f))
                .Finish(0.45f));
        }
    }

    /// <summary>
    /// Five sparkle notes start 0.06 seconds apart, the last at 0.24, and ring on under the chord
    /// that enters at 0.3. The chord's 0.9 seconds end exactly at the recipe's 1.2.
    /// </summary>
    private static float[] SkinUnlocked(SynthBuffer b)
    {
        int[] sparkle = [C5 + 12, C5 + 16, C5 + 19, C5 + 24, C5 + 28];
        for (int i = 0; i < sparkle.Length; i++)
        {
            float hz = Note.Hz(sparkle[i]);
            b.Tone(i * 0.06f, 0.5f, hz, hz, Waveform.Sine, 0.5f, Envelope.Pluck(0.18f))
             .Tone(i * 0.06f, 0.3f, hz * 2f, hz * 2f, Waveform.Triangle, 0.15f, Envelope.Pluck(0.08f));
        }
        // A collection expression has no type of its own, so the cast supplies the one that
        // foreach needs.
        foreach (int note in (ReadOnlySpan<int>)[C5, C5 + 7, C5 + 12, C5 + 16])
        {
            float hz = Note.Hz(note);
            b.Tone(0.3f, 0.9f, hz, hz, Waveform.Triangle, 0.25f, new Envelope(0.01f, 0.3f, 0.3f, 0.5f), vibratoHz: 6f, vibratoCents: 10f);
        }
        b.Noise(0.3f, 0.8f, 0.06f, Envelope.Pluck(0.35f), 11000f, 14000f, highPassHz: 8000f);
        return b.Finish(0.6f);
    }

    /// <summary>
    /// The run's last note starts at 0.3 seconds and rings until 0.65, covering the chord's entry
    /// at 0.45. The chord then lasts 1.45 seconds, up to the recipe's 1.9, and fades over the last
    /// 0.6.
    /// </summary>
    private static float[] Win(SynthBuffer b)
    {
        int[] arpeggio = [C5, C5 + 4, C5 + 7, C5 + 12];
        for (int i = 0; i < arpeggio.Length; i++)
        {
            float hz = Note.Hz(arpeggio[i]);
            b.Tone(i * 0.1f, 0.35f, hz, hz, Waveform.SoftSquare, 0.35f, Envelope.Pluck(0.12f))
             .Tone(i * 0.1f, 0.35f, hz, hz, Waveform.Triangle, 0.4f, Envelope.Pluck(0.15f));
        }
        int[] chord = [C5 - 12, C5, C5 + 4, C5 + 7, C5 + 12, C5 + 16];
        foreach (int note in chord)
        {
            float hz = Note.Hz(note);
            // Only the saw layer has vibrato, so it drifts up to 8 cents around the steady
            // triangle and thickens the chord.
            b.Tone(0.45f, 1.45f, hz, hz, Waveform.Saw, 0.18f, new Envelope(0.02f, 0.5f, 0.45f, 0.6f), vibratoHz: 5f, vibratoCents: 8f)
             .Tone(0.45f, 1.45f, hz, hz, Waveform.Triangle, 0.3f, new Envelope(0.02f, 0.5f, 0.45f, 0.6f));
        }
        b.Noise(0.45f, 0.9f, 0.08f, Envelope.Pluck(0.3f), 12000f, 12000f, highPassHz: 7000f);
        return b.Finish(0.7f);
    }

    /// <summary>
    /// Syllables start 0.19 seconds apart but last 0.2, so they join without a gap. The two short
    /// ones use Sing's default vibrato, which grows in over 0.25 seconds and so reaches only about
    /// 20 of its 25 cents.
    /// </summary>
    private static float[] WinVoice(SynthBuffer b)
    {
        // "Ta-da-daaa!": up the major triad, the last note held and sung out.
        b.Sing(0f, 0.2f, Note.Hz(C5), Note.Hz(C5), Vowel.Eh, 1f, Envelope.Pad(0.02f, 0.05f))
         .Sing(0.19f, 0.2f, Note.Hz(C5 + 4), Note.Hz(C5 + 4), Vowel.Eh, 1f, Envelope.Pad(0.02f, 0.05f))
         .Sing(0.38f, 0.9f, Note.Hz(C5 + 7), Note.Hz(C5 + 7), Vowel.Ah, 1f, new Envelope(0.03f, 0.3f, 0.7f, 0.35f), vibratoHz: 6f, vibratoCents: 35f);
        return b.Finish(0.65f);
    }

    /// <summary>
    /// Three notes of 0.34 seconds start every 0.38, leaving a short breath between them: 67, 66,
    /// then 65. The last starts at 3 × 0.38 = 1.14, slides from 64 to 63 and ends at 1.94, just
    /// inside the recipe's 1.95.
    /// </summary>
    private static float[] LoseVoice(SynthBuffer b)
    {
        // "Wah, wah, wah, waaah": down by semitones, the last note sagging.
        int start = C5 - 5;
        for (int i = 0; i < 3; i++)
        {
            float hz = Note.Hz(start - i);
            b.Sing(i * 0.38f, 0.34f, hz, hz, Vowel.Oh, 1f, Envelope.Pad(0.05f, 0.08f), vibratoCents: 10f);
        }
        b.Sing(1.14f, 0.8f, Note.Hz(start - 3), Note.Hz(start - 4), Vowel.Oh, 1f, new Envelope(0.05f, 0.4f, 0.7f, 0.3f), vibratoHz: 5f, vibratoCents: 45f);
        return b.Finish(0.6f);
    }
}
