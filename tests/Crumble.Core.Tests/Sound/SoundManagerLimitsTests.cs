/*
 * Checks the limits on how many sounds play together and how SoundManager recycles what finished
 * sounds leave behind. PlaySoundUI and PlaySound return an SMSound handle; a request over a limit
 * gets an invalid handle and a log entry instead of an exception. When a sound ends, the manager
 * takes it off its list during a later frame and keeps its AudioSource and its state object for
 * the next request. Much of the checking is therefore that an old handle cannot touch the sound
 * that now uses them.
 */
using Crumble.Core.Sound;
using Crumble.Engine;
using Crumble.Engine.Audio;

namespace Crumble.Core.Tests.Sound;

public sealed class SoundManagerLimitsTests
{
    private readonly SoundTestGame _game = new();

    [Fact]
    public void Seventeen_sounds_play_at_once_and_the_next_is_refused_until_one_is_removed()
    {
        // The names are spread over four so that sixteen sounds make four copies of each, well
        // under the limit of nine copies. This way the refusal can come from the total alone.
        for (int i = 0; i < 4; i++)
        {
            _game.Preload("Long" + i, 10f);
        }
        _game.Preload("Short", 0.1f);
        var played = new List<SMSound>();
        for (int i = 0; i < 16; i++)
        {
            played.Add(_game.Sounds.PlaySoundUI("Long" + (i % 4)));
        }
        // The short sound takes the seventeenth place, so that it can end and free that place
        // while the sixteen long ones play on.
        SMSound seventeenth = _game.Sounds.PlaySoundUI("Short");
        SMSound refused = _game.Sounds.PlaySoundUI("Long0");

        Assert.All(played, s => Assert.True(s.IsValid));
        Assert.True(seventeenth.IsValid);
        Assert.True(seventeenth.Source!.IsPlaying);
        Assert.False(refused.IsValid);
        Assert.Null(refused.Source);
        Assert.True(Log.Contains("Too much sounds"));

        // Enough frames for the 0.1 s sound to end and be taken off the list, which brings the
        // count back to 16 and lets one more in.
        _game.Host.RunFrames(4);

        Assert.False(seventeenth.IsValid);
        Assert.Equal(16, _game.Sounds.Sounds.Count);
        Assert.True(_game.Sounds.PlaySoundUI("Long0").IsValid);
    }

    [Fact]
    public void Nine_copies_of_one_name_refuse_the_tenth_but_other_names_still_play()
    {
        _game.Preload("Coin1", 10f);
        _game.Preload("Coin2", 10f);
        for (int i = 0; i < 9; i++)
        {
            Assert.True(_game.Sounds.PlaySoundUI("Coin1").IsValid);
        }

        // PlaySound is refused after nine calls to PlaySoundUI, so both ways of playing count
        // towards the same limit.
        SMSound tenth = _game.Sounds.PlaySound("Coin1");

        Assert.False(tenth.IsValid);
        // The refused handle still carries the name asked for and a volume of 1, so callers can
        // read and chain on it.
        Assert.Equal(("Coin1", 1f), (tenth.Name, tenth.SelfVolume));
        Assert.True(Log.Contains("Too much duplicates for sound: Coin1"));
        // Coin2 differs from Coin1 in its last character, which shows that copies are counted by
        // full name.
        Assert.True(_game.Sounds.PlaySoundUI("Coin2").IsValid);
        Assert.Equal(9, _game.LiveCount("Coin1"));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_empty_name_is_refused(string? name)
    {
        SMSound sound = _game.Sounds.PlaySoundUI(name!);

        Assert.False(sound.IsValid);
        // The request is turned down before anything is added to the list, so there is nothing to
        // clean up later.
        Assert.Empty(_game.Sounds.Sounds);
        Assert.True(Log.Contains("Sound null or empty"));
    }

    [Fact]
    public void Finished_sounds_are_removed_one_per_frame_oldest_first()
    {
        _game.Preload("Short", 0.1f);
        SMSound[] sounds = [_game.Sounds.PlaySoundUI("Short"), _game.Sounds.PlaySoundUI("Short"), _game.Sounds.PlaySoundUI("Short")];
        // One frame ends the playback of all three, yet they are still on the list.
        _game.Host.Step();
        Assert.All(sounds, s => Assert.False(s.Source!.IsPlaying));

        var counts = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // The count is taken before each step, giving 3, 2, 1, and the last step empties the
            // list.
            counts.Add(_game.Sounds.Sounds.Count);
            _game.Host.Step();
        }

        Assert.Equal([3, 2, 1], counts);
        Assert.Empty(_game.Sounds.Sounds);
        Assert.All(sounds, s => Assert.False(s.IsValid));
        Assert.Empty(_game.Sounds.Transform.Children);
    }

    [Fact]
    public void A_finished_sounds_object_serves_the_next_request_afresh_while_its_old_handle_stays_invalid()
    {
        _game.Preload("Short", 0.1f);
        _game.Preload("Long", 10f);
        // Settings away from the defaults are applied on purpose, so that anything left on the
        // recycled source shows up below.
        SMSound old = _game.Sounds.PlaySoundUI("Short").SetLooped(false).Set3D(true).SetPausable(true);
        old.Source!.Pitch = 2f;
        // The source is kept here because a handle returns null for Source once its sound has been
        // removed.
        AudioSource first = old.Source;
        _game.Host.RunFrames(3);
        Assert.False(old.IsValid);
        // An idle source is no longer a child of the manager; it becomes one again when it is
        // reused.
        Assert.Empty(_game.Sounds.Transform.Children);

        SMSound next = _game.Sounds.PlaySoundUI("Long");

        Assert.Same(first, next.Source);
        Assert.Equal("Sound: Long", next.Source!.GameObject.Name);
        Assert.Same(_game.Sounds.Transform, next.Source.Transform.Parent);
        // The last value is negated, so false means that the source ignores the listener pause, as
        // interface sounds do.
        Assert.Equal((0f, 1f, false, false), (next.Source.SpatialBlend, next.Source.Pitch, next.Source.Loop, !next.Source.IgnoreListenerPause));
        // Stopping through the old handle, directly or through the manager, must not stop the new
        // sound on the same source.
        old.Stop();
        _game.Sounds.Stop(old);
        Assert.False(old.IsValid);
        Assert.True(next.IsValid);
        Assert.True(next.Source.IsPlaying);
    }

    [Fact]
    public void A_handle_of_a_removed_sound_stays_invalid_and_never_reaches_the_newer_sound_that_reuses_its_state()
    {
        _game.Preload("Short", 0.1f);
        _game.Preload("Long", 10f);
        var target = new GameObject("Target");
        SMSound old = _game.Sounds.PlaySoundUI("Short");
        SMSoundState state = old.Live!;
        _game.Host.RunFrames(3);

        SMSound next = _game.Sounds.PlaySoundUI("Long").SetVolume(0.8f);
        AudioSource source = next.Source!;

        // Both handles point at the same state object yet are not equal, so a handle must hold
        // more than that reference to tell its own sound from a later one.
        Assert.Same(state, next.Live);
        Assert.NotEqual(old, next);
        Assert.Equal((false, null, false, false, null), (old.IsValid, old.Source, old.IsLoading, old.IsPossessedLoading, old.LoadingTask));
        // The whole chain runs on the dead handle: each call has to return a handle and change
        // nothing, without throwing.
        old.SetVolume(0.1f).SetLooped(true).Set3D(true).SetPausable(true).SetPosition(new System.Numerics.Vector3(5f, 0f, 0f)).AttachToObject(target).Stop();
        _game.Sounds.Stop(old);
        // A frame passes so that a change left on the shared state would reach the source before
        // the checks.
        _game.Host.Step();

        Assert.False(old.IsValid);
        Assert.True(next.IsValid);
        Assert.Equal(0.8f, next.SelfVolume);
        Assert.Equal(0.8f, source.Volume, 4);
        Assert.Equal((false, 0f, true, false), (source.Loop, source.SpatialBlend, source.IgnoreListenerPause, next.IsAttachedToTransform));
        Assert.Equal(System.Numerics.Vector3.Zero, source.Transform.LocalPosition);
        Assert.True(source.IsPlaying);
        Assert.Equal(next, Assert.Single(_game.Sounds.Sounds));
    }

    [Fact]
    public void Sound_objects_made_ahead_serve_the_requests_and_outlive_a_scene_change()
    {
        _game.Preload("Long", 10f);
        Runtime.World.Scenes.Register("Next", _ => { });
        _game.Sounds.PlaySoundUI("Long");
        // Counts the idle objects by name at the root of the manager's scene, independently of the
        // manager's own IdleSourceCount.
        int IdleObjects() => _game.Sounds.GameObject.Scene!.RootObjects.Count(o => o.Name == SoundManager.IDLE_SOURCE_NAME && !o.ActiveSelf);

        _game.Sounds.WarmUpSources();
        // One sound is already playing, so warming up makes one fewer and the total comes to
        // MAX_SOUNDS.
        Assert.Equal(SoundManager.MAX_SOUNDS - 1, _game.Sounds.IdleSourceCount);
        Assert.Equal(SoundManager.MAX_SOUNDS - 1, IdleObjects());
        Assert.Single(_game.Sounds.Transform.Children);
        for (int i = 0; i < 3; i++)
        {
            _game.Sounds.PlaySoundUI("Long");
        }
        // Three more requests use idle objects instead of creating new ones: from MAX_SOUNDS - 1
        // down to MAX_SOUNDS - 4.
        Assert.Equal(SoundManager.MAX_SOUNDS - 4, IdleObjects());
        Assert.Equal(4, _game.Sounds.Transform.Children.Count);

        Runtime.World.Scenes.LoadSceneNow("Next");
        // Four sounds and MAX_SOUNDS - 4 idle objects already make up the total, so this second
        // call adds none. The request after it takes one more.
        _game.Sounds.WarmUpSources();
        SMSound taken = _game.Sounds.PlaySoundUI("Long");

        Assert.Equal(SoundManager.MAX_SOUNDS - 5, IdleObjects());
        Assert.Equal(SoundManager.MAX_SOUNDS - 5, _game.Sounds.IdleSourceCount);
        Assert.Equal("Sound: Long", taken.Source!.GameObject.Name);
        Assert.True(taken.Source.GameObject.ActiveInHierarchy && taken.Source.IsPlaying);
    }

    [Fact]
    public void A_clip_given_directly_has_no_duplicate_limit()
    {
        var clip = SoundTestGame.Clip("Direct", 10f);
        // Twelve copies pass the limit of nine that holds for sounds requested by name.
        for (int i = 0; i < 12; i++)
        {
            Assert.True(_game.Sounds.PlaySoundUI(clip).IsValid);
        }

        Assert.Equal("Sound: Direct", _game.Sounds.Sounds[0].Source!.GameObject.Name);
        Assert.True(_game.Sounds.Sounds[0].Source!.IsPlaying);
    }
}
