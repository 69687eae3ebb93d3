/*
 * Checks how loud a source is and where its playhead stands. The volume tests set properties and
 * read EffectiveVolume at once, with no frame in between, while the playback tests advance the
 * host in 0.1 s frames and then read Time and IsPlaying. A test that uses sources must build an
 * AudioTestScene first, because that resets the runtime and places the listener at the origin,
 * from which distances are measured.
 */
using System.Numerics;
using Crumble.Engine.Audio;

namespace Crumble.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 0.75f)]
    [InlineData(4f, 0.5f)]
    [InlineData(8f, 0f)]
    [InlineData(12f, 0f)]
    public void Linear_fall_off_reaches_silence_at_the_maximum_distance(float distance, float expected)
    {
        // Linear gain from 0 to 8 is 1 - distance / 8: at 2 it is 0.75, at 8 it reaches 0, and at
        // 12 it stays at 0 rather than going negative.
        var scene = new AudioTestScene();
        AudioSource source = AudioTestScene.Source(AudioTestScene.Clip(1f), new Vector3(0f, 0f, distance), play: true);
        source.SpatialBlend = 1f;
        source.RolloffMode = AudioRolloffMode.Linear;
        source.MinDistance = 0f;
        source.MaxDistance = 8f;

        Assert.Equal(expected, source.EffectiveVolume, 4);

        // The distance is measured against the listener wherever it goes.
        scene.Listener.Transform.Position = new Vector3(0f, 0f, distance);
        // The listener now stands on the source, so the distance is 0 and the volume is full in
        // each case, with no frame run after the move.
        Assert.Equal(1f, source.EffectiveVolume, 4);
    }

    [Theory]
    [InlineData(0f, 4f, 1f)]
    [InlineData(0.5f, 4f, 0.75f)]
    [InlineData(0.5f, 8f, 0.5f)]
    public void Spatial_blend_mixes_flat_and_positional_volume(float blend, float distance, float expected)
    {
        _ = new AudioTestScene();
        AudioSource source = AudioTestScene.Source(AudioTestScene.Clip(1f), new Vector3(distance, 0f, 0f));
        source.SpatialBlend = blend;
        source.RolloffMode = AudioRolloffMode.Linear;
        source.MinDistance = 0f;
        source.MaxDistance = 8f;

        // The blend weighs flat volume 1 against the positional gain: at blend 0.5 and distance 4
        // the gain is 0.5, so 0.5 * 1 + 0.5 * 0.5 = 0.75. At blend 0 the distance has no effect.
        Assert.Equal(expected, source.EffectiveVolume, 4);
    }

    /// <summary>
    /// Logarithmic gain is minDistance / distance, so 1 / 4 = 0.25; beyond the maximum the distance
    /// is held at 8, so 100 gives 1 / 8 = 0.125 and never fades to silence. Linear gain runs from 1
    /// at the minimum to 0 at the maximum: (8 - 4.5) / (8 - 1) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 0.5f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 100f, 0.125f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 4.5f, 0.5f)]
    public void Fall_off_starts_at_the_minimum_distance(AudioRolloffMode mode, float distance, float expected)
        => Assert.Equal(expected, AudioRolloff.Gain(mode, distance, minDistance: 1f, maxDistance: 8f), 4);

    [Fact]
    public void A_source_plays_at_its_volume_until_its_group_a_group_above_or_itself_is_muted()
    {
        _ = new AudioTestScene();
        var master = new AudioMixerGroup("Master");
        var sounds = new AudioMixerGroup("Sounds", master);
        AudioSource source = AudioTestScene.Source(AudioTestScene.Clip(1f));
        source.Volume = 0.8f;
        source.OutputAudioMixerGroup = sounds;

        Assert.Equal(0.8f, source.EffectiveVolume, 4);
        // Each mute is lifted before the next one is set, so a zero can come only from the level
        // under test. Muting the parent group must silence a source that is routed to the child.
        sounds.Mute = true;
        Assert.Equal(0f, source.EffectiveVolume);
        sounds.Mute = false;
        master.Mute = true;
        Assert.Equal(0f, source.EffectiveVolume);
        master.Mute = false;
        source.Mute = true;
        Assert.Equal(0f, source.EffectiveVolume);
    }

    [Fact]
    public void Global_pause_holds_pausable_sources_only()
    {
        var scene = new AudioTestScene();
        AudioSource pausable = AudioTestScene.Source(AudioTestScene.Clip(10f), play: true);
        AudioSource ignoring = AudioTestScene.Source(AudioTestScene.Clip(10f), play: true);
        ignoring.IgnoreListenerPause = true;
        scene.Host.Advance(1f);

        AudioListener.Pause = true;
        scene.Host.Advance(1f);

        // A globally paused source reports that it is not playing although nobody called Pause on
        // it, and its position stays at 1 s.
        Assert.False(pausable.IsPlaying);
        Assert.Equal(1f, pausable.Time, 3);
        Assert.True(ignoring.IsPlaying);
        Assert.Equal(2f, ignoring.Time, 3);

        AudioListener.Pause = false;
        // Read before the next frame: lifting the global pause is enough to resume, without
        // another call to Play.
        Assert.True(pausable.IsPlaying);
        scene.Host.Advance(1f);
        Assert.Equal(2f, pausable.Time, 3);
        Assert.Equal(3f, ignoring.Time, 3);
    }

    [Fact]
    public void Playback_runs_on_real_time_and_stops_at_the_end_unless_looping()
    {
        var scene = new AudioTestScene();
        // With the game clock stopped, progress in the steps below can come only from unscaled
        // time.
        Time.TimeScale = 0f;
        AudioSource once = AudioTestScene.Source(AudioTestScene.Clip(1f), play: true);
        AudioSource looped = AudioTestScene.Source(AudioTestScene.Clip(1f), play: true);
        looped.Loop = true;
        AudioSource fast = AudioTestScene.Source(AudioTestScene.Clip(1f), play: true);
        fast.Pitch = 2f;

        scene.Host.Advance(0.6f);
        Assert.True(once.IsPlaying);
        Assert.Equal(0.6f, once.Time, 3);
        // At pitch 2 the clip is used up twice as fast: 0.6 s of real time covers 1.2 s of a
        // one-second clip, so it has ended already.
        Assert.False(fast.IsPlaying);

        scene.Host.Advance(0.6f);
        Assert.False(once.IsPlaying);
        Assert.Equal(0f, once.Time);
        Assert.True(looped.IsPlaying);
        // The loop carries the overshoot over instead of restarting at zero: 1.2 s played minus
        // one clip length of 1 s leaves 0.2 s. The one-shot source has gone back to 0 by now.
        Assert.Equal(0.2f, looped.Time, 3);
    }

    [Fact]
    public void Pause_stop_and_disable_end_or_hold_playback()
    {
        var scene = new AudioTestScene();
        AudioSource source = AudioTestScene.Source(AudioTestScene.Clip(5f), play: true);
        scene.Host.Advance(1f);

        source.Pause();
        scene.Host.Advance(1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(1f, source.Time, 3);

        source.UnPause();
        scene.Host.Advance(1f);
        Assert.Equal(2f, source.Time, 3);

        // Disabling acts like a stop and loses the position, unlike Pause above, which kept it at
        // 1 s.
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        source.Play();
        EngineObject.Destroy(source.GameObject);
        // Destroy takes effect at the end of a frame, so a step has to run before the system lets
        // go of the source.
        scene.Host.Step();
        Assert.Equal(0, Runtime.GetSystem<AudioSystem>()!.TrackedSourceCount);
    }

    [Fact]
    public void Play_on_awake_plays_when_enabled_and_nothing_plays_without_a_clip()
    {
        _ = new AudioTestScene();
        var go = new GameObject("Music");
        // Switched off before the component is added, so that the clip is in place when the source
        // is first enabled. PlayOnAwake is left at its default here, whereas AudioTestScene.Source
        // turns it off.
        go.SetActive(false);
        AudioSource source = go.AddComponent<AudioSource>();
        source.Clip = AudioTestScene.Clip(1f);
        Assert.False(source.IsPlaying);

        go.SetActive(true);
        Assert.True(source.IsPlaying);

        AudioSource empty = AudioTestScene.Source(null, play: true);
        Assert.False(empty.IsPlaying);
    }
}
