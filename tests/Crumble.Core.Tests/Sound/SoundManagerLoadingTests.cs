/*
 * Checks how SoundManager loads sounds that were not preloaded, how it counts preloads and how it
 * delays a start. Loads go through a single slot: IsLoading is true from the request on, while
 * IsPossessedLoading marks the sound that holds the slot. Preloaded names skip this and play
 * within the call. RunUntil steps the host until its condition holds, and its result is asserted
 * so that a load that hangs fails the test.
 */
using Crumble.Core.Sound;
using Crumble.Engine;
using Crumble.Engine.Audio;

namespace Crumble.Core.Tests.Sound;

public sealed class SoundManagerLoadingTests
{
    private readonly SoundTestGame _game = new();

    [Fact]
    public void Two_loads_in_one_frame_take_the_single_slot_in_turn()
    {
        SoundTestGame.RegisterSound("A", 5f);
        SoundTestGame.RegisterSound("B", 5f);

        SMSound a = _game.Sounds.PlaySoundUI("A");
        SMSound b = _game.Sounds.PlaySoundUI("B");

        Assert.True(a.IsLoading && a.IsPossessedLoading);
        Assert.True(b.IsLoading);
        Assert.False(b.IsPossessedLoading);

        Assert.True(_game.Host.RunUntil(() => !a.IsLoading, 1f));
        Assert.True(a.Source!.IsPlaying);
        // With a finished, b is still waiting; it takes the slot in a later frame, which the next
        // line waits for.
        Assert.True(b.IsLoading);

        Assert.True(_game.Host.RunUntil(() => b.IsPossessedLoading, 1f));
        Assert.True(_game.Host.RunUntil(() => !b.IsLoading, 1f));
        Assert.True(b.Source!.IsPlaying);
        // Each handle has to end up with its own clip, although both loads were requested in the
        // same frame.
        Assert.Equal("B", b.Source.Clip!.Name);
    }

    [Fact]
    public void An_unknown_name_is_logged_heard_by_nobody_and_cleaned_up()
    {
        SMSound sound = _game.Sounds.PlaySoundUI("NoSuchSound");
        // The name is not checked at the call, so the handle is valid at first and goes invalid
        // when the load fails.
        Assert.True(sound.IsValid);
        // Fetched now because sound.Source is null after the clean-up.
        AudioSource source = sound.Source!;

        Assert.True(_game.Host.RunUntil(() => !sound.IsValid, 1f));

        Assert.True(Log.Contains("Sound not loaded: NoSuchSound"));
        Assert.Null(source.Clip);
        Assert.Null(sound.Source);
        Assert.Empty(_game.Sounds.Sounds);
    }

    [Fact]
    public void Stopping_a_loading_sound_frees_the_slot_for_the_next()
    {
        SoundTestGame.RegisterSound("A", 5f);
        SoundTestGame.RegisterSound("B", 5f);
        SMSound a = _game.Sounds.PlaySoundUI("A");
        SMSound b = _game.Sounds.PlaySoundUI("B");

        // a holds the slot at this moment. If Stop did not release it, b would wait until the time
        // limit.
        a.Stop();
        Assert.False(a.IsLoading);
        Assert.False(a.IsPossessedLoading);

        Assert.True(_game.Host.RunUntil(() => b.Source!.IsPlaying, 1f));
        Assert.False(a.IsValid);
    }

    [Fact]
    public void Preload_counts_rise_with_each_load_and_fall_with_each_unload()
    {
        SoundTestGame.RegisterSound("X", 1f);

        _game.Sounds.LoadSound("X");
        _game.Sounds.LoadSound("X");
        Assert.Equal(2, _game.Sounds.GetPreloadCount("X"));

        _game.Sounds.UnloadSound("X", force: false);
        Assert.Equal(1, _game.Sounds.GetPreloadCount("X"));
        // One of the two loads still counts, so the clip is at hand and plays without a frame in
        // between.
        Assert.True(_game.Sounds.PlaySoundUI("X").Source!.IsPlaying);

        _game.Sounds.UnloadSound("X", force: false);
        Assert.Equal(0, _game.Sounds.GetPreloadCount("X"));
        // At zero the clip is no longer preloaded, so the same request has to go through loading
        // again.
        Assert.True(_game.Sounds.PlaySoundUI("X").IsLoading);
    }

    [Fact]
    public void A_forced_unload_drops_every_count_and_the_generated_data()
    {
        // Created without its audio data, so the Loaded state below is the work of LoadSound.
        var clip = AudioClip.Create("Gen", 100, 1, SoundTestGame.RATE, () => new float[100], preloadAudioData: false);
        Resources.Register(SoundManager.ROOT_PATH + SoundManager.SOUNDS_FOLDER + "Gen", clip);
        _game.Sounds.LoadSound("Gen");
        _game.Sounds.LoadSound("Gen");
        _game.Sounds.LoadSound("Gen");
        Assert.Equal(AudioDataLoadState.Loaded, clip.LoadState);

        // A plain unload would take the count from 3 to 2; force takes it to 0 and releases the
        // clip's data as well.
        _game.Sounds.UnloadSound("Gen", force: true);

        Assert.Equal(0, _game.Sounds.GetPreloadCount("Gen"));
        Assert.Equal(AudioDataLoadState.Unloaded, clip.LoadState);
    }

    [Fact]
    public void An_unknown_preload_changes_nothing()
    {
        _game.Sounds.LoadSound("Missing");
        // The forced unload of a name that never loaded must neither throw nor push the count
        // below zero.
        _game.Sounds.UnloadSound("Missing", force: true);

        Assert.Equal(0, _game.Sounds.GetPreloadCount("Missing"));
    }

    [Fact]
    public void A_delayed_sound_waits_real_time_when_not_pausable()
    {
        _game.Preload("A", 5f);
        // With the game clock stopped, a delay measured in game time would not end.
        Time.TimeScale = 0f;

        _game.Sounds.PlaySoundWithDelay("A", 0.25f, pausable: false);
        // The 0.25 s run out between the second and the third frame, so the list is empty here and
        // filled after one more step.
        _game.Host.RunFrames(2);
        Assert.Empty(_game.Sounds.Sounds);

        _game.Host.Step();
        Assert.Single(_game.Sounds.Sounds);
        // The pausable flag also goes to the sound itself: it keeps playing while the listener is
        // paused.
        Assert.True(_game.Sounds.Sounds[0].Source!.IgnoreListenerPause);
    }
}
