/*
 * Checks when an AudioClip makes its samples and how its load state governs playback. Clips get a
 * generator function that a test can hold back with a gate, count or make throw; the test then
 * reads LoadState and, where playback matters, advances the scene's host. Every test creates an
 * AudioTestScene before its clip. Headless and windowed runs differ: a headless clip is seen only
 * as finished or failed, while a windowed one can be caught loading.
 */
using Crumble.Engine.Audio;

namespace Crumble.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void Background_load_keeps_the_source_waiting_at_the_start()
    {
        var scene = new AudioTestScene();
        using var gate = new ManualResetEventSlim();
        // Only a windowed game loads in the background; a headless one loads at once.
        Runtime.IsHeadless = false;
        AudioClip clip = AudioClip.Create("Slow", 2 * AudioTestScene.RATE, 1, AudioTestScene.RATE, () =>
        {
            gate.Wait();
            return new float[2 * AudioTestScene.RATE];
        });
        // Create has already chosen the background load, so the clip stays in Loading although the
        // run is headless again.
        Runtime.IsHeadless = true;
        // The length comes from the arguments, 2 * RATE samples at RATE per second, and is known
        // before the samples exist.
        Assert.Equal(2f, clip.Length);
        Assert.Equal(AudioDataLoadState.Loading, clip.LoadState);

        AudioSource source = AudioTestScene.Source(clip, play: true);
        scene.Host.Advance(1f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        gate.Set();
        // The samples are finished on another thread, so the state is polled for up to 5 s.
        // Playback then starts from 0, and one second of advance gives a time of 1.
        Assert.True(SpinWait.SpinUntil(() => clip.LoadState == AudioDataLoadState.Loaded, 5000));
        scene.Host.Advance(1f);
        Assert.Equal(1f, source.Time, 3);
    }

    [Fact]
    public void Headless_runs_load_at_once()
    {
        _ = new AudioTestScene();
        AudioClip clip = AudioClip.Create("Quick", 10, 1, AudioTestScene.RATE, () => new float[10]);
        Assert.True(clip.LoadInBackground);
        Assert.Equal(AudioDataLoadState.Loaded, clip.LoadState);
    }

    [Fact]
    public void A_headless_background_load_lets_the_game_go_on_and_is_seen_only_finished_or_failed()
    {
        _ = new AudioTestScene();
        using var gate = new ManualResetEventSlim();
        bool madeAfterCreateReturned = false;
        AudioClip clip = AudioClip.Create("Slow", 10, 1, AudioTestScene.RATE, () =>
        {
            // The gate opens only after Create returns. If Create ran this function itself, the
            // wait would time out after 5 s and give false.
            madeAfterCreateReturned = gate.Wait(5000);
            return [1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f, 10f];
        });
        gate.Set();

        // Reading the state waits for the load to end, so Loading is not seen here.
        Assert.Equal(AudioDataLoadState.Loaded, clip.LoadState);
        Assert.True(madeAfterCreateReturned, "making the samples held up the game");
        var data = new float[3];
        // Reading starts at offset 2, so samples 3, 4 and 5 fill the array.
        Assert.True(clip.GetData(data, 2));
        Assert.Equal([3f, 4f, 5f], data);

        AudioClip broken = AudioClip.Create("Broken", 10, 1, AudioTestScene.RATE, () => throw new InvalidOperationException("no"));
        // The generator's exception does not reach the caller. Reading LoadState first also makes
        // sure the load has ended before the log is searched.
        Assert.Equal(AudioDataLoadState.Failed, broken.LoadState);
        Assert.Contains(Log.Recent, line => line.Contains("'Broken' failed to load", StringComparison.Ordinal));
    }

    [Fact]
    public void Unloaded_data_loads_on_play_and_unloading_stops_players()
    {
        var scene = new AudioTestScene();
        int made = 0;
        AudioClip clip = AudioClip.Create("Lazy", AudioTestScene.RATE, 1, AudioTestScene.RATE, () =>
        {
            made++;
            return new float[AudioTestScene.RATE];
        }, preloadAudioData: false, loadInBackground: false);
        // With preloading off, the generator has not run yet; playing the clip runs it, once.
        Assert.Equal(AudioDataLoadState.Unloaded, clip.LoadState);

        AudioSource source = AudioTestScene.Source(clip, play: true);
        Assert.Equal(AudioDataLoadState.Loaded, clip.LoadState);
        Assert.Equal(1, made);

        Assert.True(clip.UnloadAudioData());
        // The source is checked after a step, which gives it a frame to notice that its data is
        // gone. GetData then returns false instead of loading again.
        scene.Host.Step();
        Assert.False(source.IsPlaying);
        Assert.False(clip.GetData(new float[4], 0));
    }

    [Fact]
    public void A_failing_generator_leaves_a_silent_clip()
    {
        var scene = new AudioTestScene();
        AudioClip clip = AudioClip.Create("Broken", 100, 1, AudioTestScene.RATE, () => throw new InvalidOperationException("no"), loadInBackground: false);
        Assert.Equal(AudioDataLoadState.Failed, clip.LoadState);
        Assert.Contains(Log.Recent, line => line.Contains("'Broken' failed to load", StringComparison.Ordinal));

        AudioSource source = AudioTestScene.Source(clip, play: true);
        scene.Host.Step();
        Assert.False(source.IsPlaying);
    }
}
