namespace Crumble.Engine.Audio;

/// <summary>The distance fall-off of positional sound.</summary>
public static class AudioRolloff
{
    /// <summary>The gain, 0 to 1, of a fully positional source <paramref name="distance"/> units from the listener.</summary>
    public static float Gain(AudioRolloffMode mode, float distance, float minDistance, float maxDistance)
    {
        float min = Math.Max(0f, minDistance);
        float max = Math.Max(min, maxDistance);
        if (distance <= min)
        {
            return 1f;
        }
        if (mode == AudioRolloffMode.Linear)
        {
            return distance >= max || max <= min ? 0f : (max - distance) / (max - min);
        }
        return min <= 0f ? 0f : min / Math.Min(distance, max);
    }

    /// <summary>The gain of a source that is <paramref name="spatialBlend"/> positional (0 flat, 1 fully positional).</summary>
    public static float BlendedGain(float spatialBlend, AudioRolloffMode mode, float distance, float minDistance, float maxDistance)
    {
        float blend = Math.Clamp(spatialBlend, 0f, 1f);
        return blend <= 0f ? 1f : 1f - blend + blend * Gain(mode, distance, minDistance, maxDistance);
    }
}
