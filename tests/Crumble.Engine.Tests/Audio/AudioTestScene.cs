using System.Numerics;
using Crumble.Engine.Audio;
using Crumble.Engine.Hosts;

namespace Crumble.Engine.Tests.Audio;

/// <summary>A fresh game with a listener at the origin and helpers to make clips and sources.</summary>
internal sealed class AudioTestScene
{
    public const int RATE = 1000;

    public AudioTestScene(float frameTime = 0.1f)
    {
        Runtime.Reset();
        Host = new HeadlessHost(frameTime);
        Listener = new GameObject("AudioListener").AddComponent<AudioListener>();
    }

    public HeadlessHost Host { get; }

    public AudioListener Listener { get; }

    /// <summary>A silent mono clip of <paramref name="seconds"/>.</summary>
    public static AudioClip Clip(float seconds, string name = "Test") => AudioClip.Create(name, new float[(int)(seconds * RATE)], 1, RATE);

    public static AudioSource Source(AudioClip? clip, Vector3 position = default, bool play = false)
    {
        var go = new GameObject("Source");
        go.Transform.Position = position;
        AudioSource source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        if (play)
        {
            source.Play();
        }
        return source;
    }
}
