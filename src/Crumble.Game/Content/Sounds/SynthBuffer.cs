namespace Crumble.Game.Content.Sounds;

/// <summary>
/// A mono sample buffer that notes, sung tones and noise bursts are mixed into, then levelled. In a looping buffer
/// whatever rings past the end continues at the start, so the loop has no seam.
/// </summary>
internal sealed class SynthBuffer
{
    public const int RATE = 44100;
    private const float TWO_PI = MathF.PI * 2f;

    private readonly float[] _samples;
    private readonly bool _wrap;
    private uint _noiseState;

    public SynthBuffer(float seconds, bool loop = false, uint seed = 1)
    {
        _samples = new float[Frames(seconds)];
        _wrap = loop;
        _noiseState = seed == 0 ? 1u : seed;
    }

    public static int Frames(float seconds) => (int)MathF.Round(seconds * RATE);

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="length"/> seconds whose pitch glides
    /// exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>, with optional vibrato.
    /// </summary>
    public SynthBuffer Tone(float start, float length, float fromHz, float toHz, Waveform wave, float gain, Envelope envelope, float vibratoHz = 0f, float vibratoCents = 0f)
    {
        double phase = 0;
        int first = Frames(start);
        int count = Frames(length);
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / RATE;
            float frequency = Glide(fromHz, toHz, t / length) * Vibrato(t, vibratoHz, vibratoCents);
            phase += frequency / RATE;
            phase -= Math.Floor(phase);
            Add(first + i, gain * envelope.At(t, length) * Shape(wave, (float)phase, frequency));
        }
        return this;
    }

    /// <summary>Adds a sung tone: the harmonics of the pitch, weighted by the formants of <paramref name="vowel"/>.</summary>
    public SynthBuffer Sing(float start, float length, float fromHz, float toHz, Vowel vowel, float gain, Envelope envelope, float vibratoHz = 5.5f, float vibratoCents = 25f)
    {
        const int HARMONICS = 24;
        Span<double> phases = stackalloc double[HARMONICS];
        int first = Frames(start);
        int count = Frames(length);
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / RATE;
            // The vibrato grows in after the note's onset, as a singer's does.
            float depth = vibratoCents * Math.Clamp(t / 0.25f, 0f, 1f);
            float frequency = Glide(fromHz, toHz, t / length) * Vibrato(t, vibratoHz, depth);
            float sum = 0f;
            for (int h = 0; h < HARMONICS; h++)
            {
                float harmonic = frequency * (h + 1);
                if (harmonic > 6000f)
                {
                    break;
                }
                phases[h] += harmonic / RATE;
                phases[h] -= Math.Floor(phases[h]);
                sum += vowel.Weight(harmonic) * MathF.Sin(TWO_PI * (float)phases[h]);
            }
            Add(first + i, gain * 0.5f * envelope.At(t, length) * sum);
        }
        return this;
    }

    /// <summary>
    /// Adds a burst of noise through a two-stage low-pass filter whose corner glides from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>; <paramref name="highPassHz"/> takes away the rumble below it.
    /// </summary>
    public SynthBuffer Noise(float start, float length, float gain, Envelope envelope, float fromHz, float toHz, float highPassHz = 0f)
    {
        int first = Frames(start);
        int count = Frames(length);
        float low = 0f;
        float lower = 0f;
        float lowForHigh = 0f;
        float highCoefficient = highPassHz > 0f ? OnePole(highPassHz) : 0f;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / RATE;
            float coefficient = OnePole(Glide(fromHz, toHz, t / length));
            low += coefficient * (NextNoise() - low);
            lower += coefficient * (low - lower);
            float value = lower;
            if (highPassHz > 0f)
            {
                lowForHigh += highCoefficient * (lower - lowForHigh);
                value = lower - lowForHigh;
            }
            Add(first + i, gain * envelope.At(t, length) * value);
        }
        return this;
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>, softly rounding any overshoot, and returns the samples.</summary>
    public float[] Finish(float peak)
    {
        float loudest = 0f;
        foreach (float sample in _samples)
        {
            loudest = Math.Max(loudest, MathF.Abs(sample));
        }
        float scale = loudest > 0f ? 1f / loudest : 0f;
        float rounding = peak / MathF.Tanh(1.1f);
        for (int i = 0; i < _samples.Length; i++)
        {
            _samples[i] = MathF.Tanh(_samples[i] * scale * 1.1f) * rounding;
        }
        if (!_wrap)
        {
            // A few milliseconds of fade at the end, so that a cut never clicks.
            int fade = Math.Min(_samples.Length, RATE / 200);
            for (int i = 0; i < fade; i++)
            {
                _samples[_samples.Length - 1 - i] *= (float)i / fade;
            }
        }
        return _samples;
    }

    private void Add(int index, float value)
    {
        if (index < _samples.Length)
        {
            _samples[index] += value;
        }
        else if (_wrap)
        {
            _samples[index % _samples.Length] += value;
        }
    }

    private static float Glide(float from, float to, float progress)
        => from == to ? from : from * MathF.Pow(to / from, Math.Clamp(progress, 0f, 1f));

    private static float Vibrato(float t, float hz, float cents)
        => hz <= 0f || cents == 0f ? 1f : MathF.Pow(2f, cents / 1200f * MathF.Sin(TWO_PI * hz * t));

    private static float OnePole(float cornerHz) => 1f - MathF.Exp(-TWO_PI * Math.Min(cornerHz, RATE * 0.45f) / RATE);

    private static float Shape(Waveform wave, float phase, float frequency)
    {
        switch (wave)
        {
            case Waveform.Triangle:
                return 4f * MathF.Abs(phase - 0.5f) - 1f;
            case Waveform.SoftSquare:
                return MathF.Tanh(4f * MathF.Sin(TWO_PI * phase)) * 0.8f;
            case Waveform.Saw:
                float sum = 0f;
                for (int h = 1; h <= 12 && h * frequency < RATE * 0.4f; h++)
                {
                    sum += MathF.Sin(TWO_PI * phase * h) / h;
                }
                return sum * 0.6f;
            default:
                return MathF.Sin(TWO_PI * phase);
        }
    }

    private float NextNoise()
    {
        // xorshift32: the same noise on every run, and none taken from the game's random source.
        _noiseState ^= _noiseState << 13;
        _noiseState ^= _noiseState >> 17;
        _noiseState ^= _noiseState << 5;
        return _noiseState / (float)uint.MaxValue * 2f - 1f;
    }
}
