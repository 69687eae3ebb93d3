using Crumble.Core.Registry;
using Crumble.Core.Sound;
using Crumble.Engine;
using Crumble.Engine.Audio;
using Crumble.Engine.Hosts;

namespace Crumble.Core.Tests.Sound;

/// <summary>A registry with a sound manager, silent clips registered by name and a host stepping 0.1 s frames.</summary>
internal sealed class SoundTestGame
{
    public const int RATE = 1000;
    public const float FRAME = 0.1f;

    public SoundTestGame(Action? beforeManager = null)
    {
        Runtime.Reset();
        Host = new HeadlessHost(FRAME);
        beforeManager?.Invoke();
        Registry = new GameObject("Registry").AddComponent<GameManager>();
        Sounds = Registry.AddManager<SoundManager>();
    }

    public HeadlessHost Host { get; }

    public GameManager Registry { get; }

    public SoundManager Sounds { get; }

    public static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * RATE)], 1, RATE);

    public static void RegisterSound(string name, float seconds)
        => Resources.Register(SoundManager.ROOT_PATH + SoundManager.SOUNDS_FOLDER + name, Clip(name, seconds));

    public static void RegisterMusic(string name)
        => Resources.Register(SoundManager.ROOT_PATH + SoundManager.MUSIC_FOLDER + name, Clip(name, 30f));

    /// <summary>Registers <paramref name="name"/> and holds it in memory, so that requests play it at once.</summary>
    public void Preload(string name, float seconds)
    {
        RegisterSound(name, seconds);
        Sounds.LoadSound(name);
    }

    public int LiveCount(string name) => Sounds.Sounds.Count(s => s.Name == name);
}
