/*
 * Checks when SoundManager pauses the AudioListener and how it fades music. On each frame the
 * automatic pause looks at the game clock and pauses the listener when the clock is nearly stopped
 * or held; interface sounds ignore that pause. Music has one current track and a list of tracks
 * fading out, and each fade takes two seconds.
 */
using Crumble.Core.Sound;
using Crumble.Engine;
using Crumble.Engine.Audio;

namespace Crumble.Core.Tests.Sound;

public sealed class SoundManagerPauseAndMusicTests
{
    private readonly SoundTestGame _game = new();

    [Fact]
    public void An_almost_stopped_clock_holds_pausable_sounds_while_interface_sounds_finish()
    {
        _game.Preload("Short", 0.2f);
        Time.TimeScale = 0.05f;
        // PlaySound gives a pausable sound and PlaySoundUI one that plays through the pause. Both
        // use the same clip, so the difference in their fate comes from that flag.
        SMSound pausable = _game.Sounds.PlaySound("Short");
        SMSound ui = _game.Sounds.PlaySoundUI("Short");

        _game.Host.Step();
        Assert.True(AudioListener.Pause);
        // Ten frames are far more than the 0.2 s clip needs, so a pausable sound that kept running
        // would be gone too.
        _game.Host.RunFrames(10);

        Assert.True(pausable.IsValid);
        Assert.False(ui.IsValid);
        Assert.Equal([pausable], _game.Sounds.Sounds);

        Time.TimeScale = 1f;
        _game.Host.Step();
        Assert.False(AudioListener.Pause);
        // The held sound resumes and finishes on its own, which shows it was paused and not
        // stopped.
        Assert.True(_game.Host.RunUntil(() => !pausable.IsValid, 1f));
    }

    [Theory]
    [InlineData(0.0999f, true)]
    [InlineData(0.1f, false)]
    public void The_automatic_pause_starts_below_a_tenth_of_the_game_clock(float timeScale, bool paused)
    {
        // The bound itself does not pause: 0.1 plays on, 0.0999 pauses.
        Time.TimeScale = timeScale;
        _game.Host.Step();

        Assert.Equal(paused, AudioListener.Pause);
    }

    [Fact]
    public void A_held_game_clock_holds_pausable_sounds_at_full_speed_until_it_is_let_go()
    {
        var pause = new object();
        // Holding leaves the time scale at full speed, so the manager has to look at the hold as
        // well as at the scale.
        Time.Hold(pause);
        _game.Host.Step();
        Assert.True(AudioListener.Pause);

        Time.Release(pause);
        _game.Host.Step();
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void Changing_the_track_cross_fades_over_the_fade_time()
    {
        SoundTestGame.RegisterMusic("A");
        SoundTestGame.RegisterMusic("B");
        _game.Sounds.PlayMusic("A");
        // Three seconds outlast the fade-in, so A stands at full volume before the change.
        _game.Host.Advance(3f);
        AudioSource a = _game.Sounds.Music!.Source;
        Assert.Equal(1f, a.Volume);
        Assert.True(a.Loop);
        Assert.Equal("Music: A", a.GameObject.Name);

        _game.Sounds.PlayMusic("B");
        AudioSource b = _game.Sounds.Music!.Source;
        Assert.Equal(0f, b.Volume);
        _game.Host.Advance(1f);

        // Halfway through the fade both tracks are at 1 - 1 / 2 = 0.5.
        Assert.Equal(0.5f, a.Volume, 3);
        Assert.Equal(0.5f, b.Volume, 3);

        // In all 2.05 s, just past the fade: the old source is destroyed and off the list.
        _game.Host.Advance(1.05f);
        Assert.False(EngineObject.IsAlive(a));
        Assert.Empty(_game.Sounds.MusicFadingsOut);
        Assert.Equal(1f, b.Volume);
        Assert.False(_game.Sounds.Music.FadingIn);

        // Asking for the current track again keeps its source, so the music does not restart.
        _game.Sounds.PlayMusic("B");
        Assert.True(Log.Contains("Music already playing: B"));
        Assert.Same(b, _game.Sounds.Music.Source);
    }

    [Fact]
    public void Setting_the_music_volume_during_a_fade_in_ends_the_fade_at_once()
    {
        SoundTestGame.RegisterMusic("A");
        _game.Sounds.PlayMusic("A");
        _game.Host.Advance(0.5f);

        // After half a second the fade-in is unfinished. The new volume applies at once, and the
        // later check shows that no fade moves it again.
        _game.Sounds.SetMusicVolume(0.5f);

        Assert.False(_game.Sounds.Music!.FadingIn);
        Assert.Equal(0.5f, _game.Sounds.Music.Source.Volume);
        _game.Host.Advance(1f);
        Assert.Equal(0.5f, _game.Sounds.Music.Source.Volume);
    }

    [Fact]
    public void Stopping_the_music_fades_it_out_from_where_it_is_and_an_empty_name_changes_nothing()
    {
        SoundTestGame.RegisterMusic("A");
        _game.Sounds.PlayMusic("A");
        _game.Host.Advance(1f);
        AudioSource a = _game.Sounds.Music!.Source;

        _game.Sounds.PlayMusic("");
        Assert.True(Log.Contains("Music empty or null"));
        Assert.Same(a, _game.Sounds.Music.Source);

        _game.Sounds.StopMusic();
        Assert.Null(_game.Sounds.Music);
        // One second into the fade-in the volume is 0.5, and the fade-out starts from there
        // instead of jumping to 1. A second later half of that is left, 0.25.
        Assert.Equal(0.5f, _game.Sounds.MusicFadingsOut[0].StartVolume, 3);
        _game.Host.Advance(1f);
        Assert.Equal(0.25f, a.Volume, 2);
        _game.Host.Advance(1.1f);
        Assert.False(EngineObject.IsAlive(a));
    }

    [Fact]
    public void Manual_pause_works_only_without_the_automatic_one()
    {
        // With the automatic pause on, a manual call has no effect on the listener.
        _game.Sounds.Pause();
        Assert.False(AudioListener.Pause);

        // The settings are registered through the callback passed to the constructor, so that they
        // are in place for the manager this second game creates.
        var manual = new SoundTestGame(() => Resources.Register(SoundManager.SETTINGS_RESOURCE, new SoundManagerSettings { AutoPause = false }));
        manual.Sounds.Pause();
        Time.TimeScale = 1f;
        // The clock runs at full speed, so this frame shows that the manual pause is not lifted by
        // the per-frame check.
        manual.Host.Step();
        Assert.True(AudioListener.Pause);
        manual.Sounds.UnPause();
        Assert.False(AudioListener.Pause);
    }
}
