/*
 * Builds the looping background track from note numbers on a fixed beat grid. MainTheme runs when
 * the clip is rendered and mixes each bar's layers into one buffer: held chords, bass, drums, an
 * arpeggio and, from the fifth bar, the tune. Because the recipe loops, a note ringing past the
 * end is added at the start, and Finish leaves out its end fade.
 */
namespace Crumble.Game.Content.Sounds;

/// <summary>The music: a light, bouncy loop over the chords C, G, A minor and F.</summary>
internal static class MusicRecipes
{
    private const float BEAT = 0.5f;
    private const float BAR = BEAT * 4f;

    public static IEnumerable<SoundRecipe> All()
    {
        // Eight bars of 2 seconds make 16 seconds. The length must match the bar loop in
        // MainTheme: extra bars would wrap onto the start, and missing ones would leave silence.
        yield return new SoundRecipe("Main", BAR * 8f, MainTheme, Loop: true);
    }

    private static float[] MainTheme(SynthBuffer b)
    {
        // Root of the bass, then the three chord tones, for each bar; the progression plays twice, the second time with a tune on top.
        (int Bass, int[] Chord)[] bars = [(48, [60, 64, 67]), (43, [59, 62, 67]), (45, [60, 64, 69]), (41, [60, 65, 69])];
        int[] arpeggio = [0, 1, 2, 1, 0, 1, 2, 1];
        int[] tune = [76, 79, 76, 72, 74, 71, 74, 79, 72, 76, 81, 76, 77, 76, 74, -1];
        for (int bar = 0; bar < 8; bar++)
        {
            float start = bar * BAR;
            (int bass, int[] chord) = bars[bar % bars.Length];
            foreach (int note in chord)
            {
                float hz = Note.Hz(note);
                // Each chord lasts 2.4 seconds and starts to fade at 1.9, so it overlaps the swell
                // of the next bar's chord.
                b.Tone(start, BAR + 0.4f, hz, hz, Waveform.Triangle, 0.16f, Envelope.Pad(0.35f, 0.5f), vibratoHz: 4f, vibratoCents: 6f);
            }
            for (int beat = 0; beat < 4; beat++)
            {
                float at = start + beat * BEAT;
                float bassHz = Note.Hz(beat == 2 ? bass + 7 : bass);
                b.Tone(at, BEAT * 0.9f, bassHz, bassHz, Waveform.Sine, 0.5f, Envelope.Pluck(0.25f))
                 .Tone(at, BEAT * 0.9f, bassHz * 2f, bassHz * 2f, Waveform.Triangle, 0.12f, Envelope.Pluck(0.15f));
                if (beat % 2 == 0)
                {
                    b.Tone(at, 0.18f, 110f, 45f, Waveform.Sine, 0.45f, Envelope.Pluck(0.06f));
                }
                else
                {
                    b.Noise(at, 0.12f, 0.2f, Envelope.Pluck(0.04f), 4000f, 2000f, highPassHz: 900f);
                }
                b.Noise(at + BEAT / 2f, 0.05f, 0.12f, Envelope.Pluck(0.015f), 11000f, 11000f, highPassHz: 6000f);
            }
            for (int step = 0; step < 8; step++)
            {
                float hz = Note.Hz(chord[arpeggio[step]] + 12);
                b.Tone(start + step * BEAT / 2f, BEAT / 2f, hz, hz, Waveform.SoftSquare, 0.06f, Envelope.Pluck(0.1f));
            }
            if (bar >= 4)
            {
                for (int beat = 0; beat < 4; beat++)
                {
                    // One entry per beat over four bars: bar 5, beat 2 reads index 6, which is
                    // note 74. The closing -1 is a rest.
                    int note = tune[(bar - 4) * 4 + beat];
                    if (note > 0)
                    {
                        float hz = Note.Hz(note);
                        b.Tone(start + beat * BEAT, BEAT * 0.95f, hz, hz, Waveform.Triangle, 0.22f, new Envelope(0.01f, 0.3f, 0.4f, 0.08f), vibratoHz: 5f, vibratoCents: 10f);
                    }
                }
            }
        }
        return b.Finish(0.5f);
    }
}
