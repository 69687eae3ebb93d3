/*
 * Checks how the sound manager takes volumes and mutes from stored preferences, takes corrections
 * from a settings resource, and applies later changes to sounds that already play. Tests that need
 * stored input pass it as a callback to SoundTestGame, which runs it after the runtime reset and
 * before it adds the manager, so the manager finds the values when it starts. Results are read in
 * three places: the manager's getters, the audio source behind a sound handle, and the log. The
 * last test follows one handle from playing to invalid.
 */
using Crumble.Core.Sound;
using Crumble.Engine;
using Crumble.Engine.Audio;
using Crumble.Engine.Storage;

namespace Crumble.Core.Tests.Sound;

public sealed class SoundManagerSettingsTests
{
    /// <summary>
    /// The row with 2 shows that the stored number is not read as "any non-zero value": 1 mutes,
    /// while 0 and 2 both leave the sound audible.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Only_a_stored_one_mutes_the_sounds(int stored, bool muted)
    {
        var game = new SoundTestGame(() => Prefs.SetInt("SM_SoundMute", stored));
        game.Preload("A", 1f);

        SMSound sound = game.Sounds.PlaySoundUI("A");

        Assert.Equal(muted, game.Sounds.GetSoundMuted());
        Assert.Equal(muted, sound.Source!.Mute);
    }

    /// <summary>
    /// Pairs an action that stores a bad value with the exact warning it must cause. The whole
    /// number 1 lies within 0 to 1 but is still refused, because the kind of the stored value
    /// counts as well as its size. The entries are delegates so that storing happens inside the
    /// SoundTestGame constructor, not when the data is listed.
    /// </summary>
    public static TheoryData<Action, string> BadStoredChoices => new()
    {
        { () => Prefs.SetFloat("SM_SoundVolume", 7f), "Preference \"SM_SoundVolume\" holds the number 7, not a number from 0 to 1; using the default 1." },
        { () => Prefs.SetString("SM_SoundVolume", "loud"), "Preference \"SM_SoundVolume\" holds the text \"loud\", not a number from 0 to 1; using the default 1." },
        { () => Prefs.SetFloat("SM_SoundVolume", float.NaN), "Preference \"SM_SoundVolume\" holds the number NaN, not a number from 0 to 1; using the default 1." },
        { () => Prefs.SetInt("SM_SoundVolume", 1), "Preference \"SM_SoundVolume\" holds the whole number 1, not a number from 0 to 1; using the default 1." },
    };

    [Theory]
    [MemberData(nameof(BadStoredChoices))]
    public void A_stored_volume_out_of_range_or_of_another_kind_gives_the_default_with_one_warning_naming_it(Action store, string warning)
    {
        var game = new SoundTestGame(store);

        Assert.Equal(1f, game.Sounds.GetSoundVolume());
        Assert.Equal(1, Log.Count(warning));
    }

    [Fact]
    public void Without_the_settings_asset_the_defaults_serve_and_a_warning_is_logged()
    {
        var game = new SoundTestGame();

        Assert.True(Log.Contains("SoundManagerSettings not founded resources. Using default settings"));
        SoundManagerSettings settings = game.Sounds.GetSettings();
        Assert.True(settings.AutoPause);
        Assert.Equal(2f, settings.MusicFadeTime);
        Assert.Equal(1f, game.Sounds.GetMusicVolume());
        Assert.Equal(1f, game.Sounds.GetSoundVolume());
        Assert.False(game.Sounds.GetMusicMuted());
    }

    [Fact]
    public void The_settings_asset_gives_corrections_groups_and_preloaded_clips()
    {
        var group = new AudioMixerGroup("Sounds");
        // The clip is given to the manager through the settings alone and is not registered as a
        // sound resource, so playing it by name shows that the preloaded list was used.
        AudioClip click = SoundTestGame.Clip("Click", 1f);
        var game = new SoundTestGame(() =>
        {
            Prefs.SetFloat("SM_SoundVolume", 0.5f);
            Resources.Register(SoundManager.SETTINGS_RESOURCE, new SoundManagerSettings
            {
                SoundVolumeCorrection = 0.8f,
                SoundAudioMixerGroup = group,
                PreloadedLoadedClips = [click],
            });
        });

        SMSound sound = game.Sounds.PlaySoundUI("Click").SetVolume(0.5f);

        Assert.False(Log.Contains("SoundManagerSettings not founded resources. Using default settings"));
        Assert.Equal(1, game.Sounds.GetPreloadCount("Click"));
        Assert.True(sound.Source!.IsPlaying);
        Assert.Same(group, sound.Source.OutputAudioMixerGroup);
        // The stored volume 0.5, the correction 0.8 and the handle's own volume 0.5 multiply to
        // 0.2.
        Assert.Equal(0.5f * 0.8f * 0.5f, sound.Source.Volume, 4);
    }

    [Fact]
    public void Choices_are_stored_under_their_four_keys_and_applied_to_what_plays()
    {
        var game = new SoundTestGame();
        game.Preload("A", 5f);
        SoundTestGame.RegisterMusic("M");
        SMSound sound = game.Sounds.PlaySoundUI("A").SetVolume(0.5f);
        game.Sounds.PlayMusic("M");

        game.Sounds.SetSoundVolume(0.4f);
        game.Sounds.SetSoundMuted(true);
        game.Sounds.SetMusicMuted(true);
        game.Sounds.SetMusicVolume(0.3f);

        // The new sound volume 0.4 times the handle's 0.5 gives 0.2, on a source that was already
        // playing.
        Assert.Equal(0.2f, sound.Source!.Volume, 4);
        Assert.True(sound.Source.Mute);
        Assert.True(game.Sounds.Music!.Source.Mute);
        Assert.Equal(0.3f, Prefs.GetFloat("SM_MusicVolume"));
        Assert.Equal(0.4f, Prefs.GetFloat("SM_SoundVolume"));
        Assert.Equal(1, Prefs.GetInt("SM_MusicMute"));
        Assert.Equal(1, Prefs.GetInt("SM_SoundMute"));

        // Building a second game resets the runtime, so the callback stores the music choices
        // again; this half checks that a new manager reads them back.
        var restarted = new SoundTestGame(() =>
        {
            Prefs.SetFloat("SM_MusicVolume", 0.3f);
            Prefs.SetInt("SM_MusicMute", 1);
        });
        Assert.Equal(0.3f, restarted.Sounds.GetMusicVolume());
        Assert.True(restarted.Sounds.GetMusicMuted());
    }

    [Fact]
    public void Handle_operations_chain_and_do_nothing_once_invalid()
    {
        var game = new SoundTestGame();
        // The clip lasts exactly one 0.1 s frame, so looping is what lets the sound outlive the
        // frame stepped below.
        game.Preload("A", 0.1f);
        var target = new GameObject("Target");
        target.Transform.Position = new System.Numerics.Vector3(3, 0, 0);

        SMSound sound = game.Sounds.PlaySoundUI("A").SetLooped(true).Set3D(true).SetPausable(true).AttachToObject(target);
        Assert.True(sound.Source!.Loop);
        Assert.Equal(1f, sound.Source.SpatialBlend);
        Assert.False(sound.Source.IgnoreListenerPause);
        Assert.Equal(target.Transform.Position, sound.Source.Transform.Position);

        target.Transform.Position = new System.Numerics.Vector3(0, 0, 7);
        game.Host.Step();
        Assert.Equal(target.Transform.Position, sound.Source.Transform.Position);

        // Kept in a local because the handle gives a null source once it is invalid.
        AudioSource source = sound.Source;
        sound.Stop();
        game.Host.RunFrames(2);
        Assert.False(sound.IsValid);
        SMSound chained = sound.SetVolume(0.3f).SetLooped(false).SetPosition(default).Stop();
        Assert.Equal(sound, chained);
        // An invalid handle still remembers the volume set on it, but SetLooped(false) does not
        // reach the old source, whose Loop stays true.
        Assert.Equal(0.3f, chained.GetVolume());
        Assert.Null(chained.Source);
        Assert.True(source.Loop);
    }
}
