/*
 * Checks where the match sounds are heard from, which sample and pitch they use, and how they are
 * preloaded and faded, by calling SampleSceneSoundManager directly and reading back the SMSound
 * entries and their audio sources. The constructor registers content and managers, loads a scene
 * with a listener and a main camera, and aims the camera manager at a watched character. Other
 * characters are placed relative to that one, so an offset in a test is also the offset from the
 * listener. Fades progress as the headless host is stepped, so the tests can look at them partway
 * through.
 */
using System.Numerics;
using Crumble.Core;
using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Core.Sound;
using Crumble.Engine;
using Crumble.Engine.Audio;
using Crumble.Engine.Hosts;
using Crumble.Engine.Rendering;
using Crumble.Game.Characters;
using Crumble.Game.Content;
using Crumble.Game.Data;
using Crumble.Game.Match;

namespace Crumble.Game.Tests.Match;

public sealed class MatchSoundTests : EngineTest
{
    /// <summary>
    /// Differs from both the origin and the main camera's (0, 50, -30), so a listener that was
    /// never moved, or that stayed with the camera, can't pass for one on the character.
    /// </summary>
    private static readonly Vector3 _watchedAt = new(0f, 20f, 0f);
    private static readonly ResourceStaticData _highSkin = new() { Ident = "SkinHigh", Type = "Skin" };
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the first
    /// GameObject is made there.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly SoundManager _sounds;
    private readonly SampleSceneCameraManager _cameras;
    private readonly SampleSceneSoundManager _matchSounds;
    private readonly Character _watched;

    /// <summary>
    /// The real sound manager, skin configurations where the first one hops with "Jump3" and the high skin's with
    /// "Jump2" at pitch 1.4, and a match scene holding only its listener and main camera, the watched character at 20 up.
    /// </summary>
    public MatchSoundTests()
    {
        SoundContent.Register();
        SoundSettingsContent.Register();
        GameManager registry = new GameObject("Registry").AddComponent<GameManager>();
        registry.AddManager(new GameStaticDataContainer
        {
            SkinConfigs =
            [
                new SkinConfig { Ident = "Plain", SoundJumpIndexes = [3], SoundPitchJump = 0.8f },
                new SkinConfig { Ident = "High", Skins = [_highSkin], SoundJumpIndexes = [2], SoundPitchJump = 1.4f, SoundFallIndexes = [1], SoundPitchFall = 1.2f },
            ],
        });
        _sounds = registry.AddManager<SoundManager>();
        _cameras = registry.AddManager<SampleSceneCameraManager>();
        _matchSounds = registry.AddManager<SampleSceneSoundManager>();
        // Registering only stores the builder; the listener and camera are made when LoadSceneNow
        // asks for the scene below, after the managers have been added.
        Runtime.World.Scenes.Register(k.Scenes.SAMPLE_SCENE, _ =>
        {
            new GameObject(SampleSceneSoundManager.AUDIO_LISTENER).AddComponent<AudioListener>();
            var main = new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
            main.AddComponent<Camera>();
            main.Transform.Position = new Vector3(0f, 50f, -30f);
        });
        _host.Step();
        Runtime.World.Scenes.LoadSceneNow(k.Scenes.SAMPLE_SCENE);
        _watched = CharacterAt(_watchedAt);
        _cameras.SetCameraTarget(_watched.GameObject);
        // This step lets the listener move to the new target. The first test reads its position
        // without a step of its own, so it depends on this one.
        _host.Step();
    }

    // Held still and switched off: only the sound calls act on it.
    private static Character CharacterAt(Vector3 position, ResourceStaticData? skin = null)
    {
        var owner = new GameObject("Character");
        // Comes before AddComponent so that the character is inactive from the moment it exists.
        owner.SetActive(false);
        owner.Transform.Position = position;
        Character character = owner.AddComponent<Character>();
        if (skin is not null)
        {
            character.SkinResourceStaticData = skin;
        }
        return character;
    }

    /// <summary>
    /// Assert.Single fails on two matches as well as on none, so this also shows that one call
    /// started one sound. Matching by prefix leaves room for the index in names such as "Fall1".
    /// </summary>
    private SMSound Only(string prefix) => Assert.Single(_sounds.Sounds, s => s.Name.StartsWith(prefix, StringComparison.Ordinal));

    [Fact]
    public void The_listener_stands_on_the_watched_character_or_else_on_the_main_camera()
    {
        Assert.Equal(_watchedAt, AudioListener.Active!.Transform.Position);
        // Clearing the target makes the listener fall back on the main camera, but only once a
        // frame has run, hence the step before the second check.
        _cameras.SetCameraTarget(null);
        _host.Step();
        Assert.Equal(new Vector3(0f, 50f, -30f), AudioListener.Active!.Transform.Position);
    }

    /// <summary>
    /// The gain is 1 - distance / 8: at 5 it is 0.375 and at 2 it is 0.75. At exactly 8 it reaches
    /// zero, and that distance already counts as too far to start a sound.
    /// </summary>
    [Theory]
    [InlineData(10f, false, 0f)]
    [InlineData(8f, false, 0f)]
    [InlineData(5f, true, 0.375f)]
    [InlineData(2f, true, 0.75f)]
    public void Others_punches_fade_linearly_to_silence_at_eight_and_farther_ones_are_not_started(float distance, bool heard, float gain)
    {
        Character puncher = CharacterAt(_watchedAt + new Vector3(0f, 0f, distance));

        _matchSounds.PlayPunch(puncher);

        if (!heard)
        {
            Assert.DoesNotContain(_sounds.Sounds, s => s.Name.StartsWith(SampleSceneSoundManager.PUNCH_SOUND_NAME, StringComparison.Ordinal));
            return;
        }
        AudioSource source = Only(SampleSceneSoundManager.PUNCH_SOUND_NAME).Source!;
        Assert.Equal(1f, source.SpatialBlend);
        Assert.Equal(AudioRolloffMode.Linear, source.RolloffMode);
        Assert.Equal((0f, 8f), (source.MinDistance, source.MaxDistance));
        Assert.Equal(puncher.Transform.Position, source.Transform.Position);
        // Compared with the source's own Volume, to three decimals, so the check holds whatever
        // base volume the punch is given.
        Assert.Equal(gain * source.Volume, source.EffectiveVolume, 3);
    }

    [Fact]
    public void The_watched_characters_sounds_play_flat_at_full_volume()
    {
        _matchSounds.PlayPunch(_watched);
        _matchSounds.PlayJump(_watched);
        _matchSounds.PlayFall(_watched);

        // The count comes first because Assert.All passes on an empty collection; without it,
        // three calls that played nothing would satisfy the checks below.
        Assert.Equal(3, _sounds.Sounds.Count);
        Assert.All(_sounds.Sounds, s => Assert.Equal(0f, s.Source!.SpatialBlend));
        Assert.All(_sounds.Sounds, s => Assert.Equal(s.Source!.Volume, s.Source.EffectiveVolume));
    }

    /// <summary>
    /// Height and sideways distance are judged separately. At 12 up and 7 across the straight line
    /// is about 13.9, beyond either limit, yet the fall is heard; at 9 across it is not, though the
    /// height is still in range.
    /// </summary>
    [Theory]
    [InlineData(-6f, 0f, false)]
    [InlineData(-4f, 0f, true)]
    [InlineData(12f, 7f, true)]
    [InlineData(12f, 9f, false)]
    [InlineData(14f, 0f, false)]
    public void A_fall_is_heard_from_five_below_to_thirteen_above_and_within_eight_across(float up, float across, bool heard)
    {
        Character faller = CharacterAt(_watchedAt + new Vector3(across, up, 0f), _highSkin);

        _matchSounds.PlayFall(faller);

        Assert.Equal(heard, _matchSounds.FallSounds.ContainsKey(faller));
        if (heard)
        {
            // Name and pitch come from the "High" configuration, whose fall list holds just index
            // 1. The sound is attached to the faller's object instead of being left at a fixed
            // point.
            SMSound sound = Only(SampleSceneSoundManager.FALL_SOUND_NAME);
            Assert.Equal("Fall1", sound.Name);
            Assert.Equal(1.2f, sound.Source!.Pitch);
            Assert.Same(faller.GameObject, sound.Attach);
            Assert.Equal(1f, sound.Source.SpatialBlend);
        }
    }

    [Theory]
    [InlineData(true, "Jump2", 1.4f)]
    [InlineData(false, "Jump3", 0.8f)]
    public void Jumps_use_the_skins_configured_index_and_pitch_or_the_first_configuration(bool configured, string name, float pitch)
    {
        // "SkinOther" is in no configuration's skin list, so the lookup ends at the first entry,
        // "Plain", with index 3 and pitch 0.8.
        Character jumper = CharacterAt(_watchedAt + new Vector3(3f, 0f, 0f), configured ? _highSkin : new ResourceStaticData { Ident = "SkinOther", Type = "Skin" });

        // Each configured list has one index, so repeated jumps must all give the same name; a
        // pick from outside the list gets four chances to show.
        for (int i = 0; i < 4; i++)
        {
            _matchSounds.PlayJump(jumper);
        }

        Assert.All(_sounds.Sounds, s => Assert.Equal(name, s.Name));
        Assert.All(_sounds.Sounds, s => Assert.Equal(pitch, s.Source!.Pitch));
    }

    [Fact]
    public void The_match_scene_holds_every_sound_of_a_match_in_memory_and_lets_them_go_when_it_unloads()
    {
        // The two jumps listed are the ones the constructor's skins use. Both sides are sorted
        // before comparing, so loading order is free but a duplicate or an extra name still fails.
        string[] expected =
        [
            "Coin1", "Coin2", "Coin3", "Coin4", "Punch1", "Punch2", "Punch3", "JetPack1", "JetPack2", "JetPack3",
            "Jump3", "Fall1", "Fall2", "Fall3", "Jump2", "Pop", "PickUp", "Teleport", "Drop", "Win", "WinVoice", "LoseVoice",
        ];
        Assert.Equal(expected.Order(), _matchSounds.PreloadedNames.Order());
        Assert.All(expected, name => Assert.Contains(name, SoundContent.SoundNames));
        Assert.All(expected, name => Assert.Equal(1, _sounds.GetPreloadCount(name)));
        Assert.Equal(SoundManager.MAX_SOUNDS, _sounds.IdleSourceCount);

        _matchSounds.PlayPunch(_watched);
        _matchSounds.PlayFall(CharacterAt(_watchedAt + new Vector3(2f, 3f, 0f)));
        _matchSounds.PlayCoin();
        // Checked without stepping the host: preloaded samples must be ready and playing as soon
        // as the call returns.
        Assert.All(_sounds.Sounds, s => Assert.False(s.IsLoading));
        Assert.All(_sounds.Sounds, s => Assert.True(s.Source!.IsPlaying));
        // Each playing sound takes one source out of the idle pool, which was full before these
        // three calls.
        Assert.Equal(SoundManager.MAX_SOUNDS - 3, _sounds.IdleSourceCount);

        Runtime.World.Scenes.Register("Elsewhere", _ => { });
        // Loading another scene unloads the match scene, which must bring each preload count from
        // one back to zero.
        Runtime.World.Scenes.LoadSceneNow("Elsewhere");

        Assert.Empty(_matchSounds.PreloadedNames);
        Assert.All(expected, name => Assert.Equal(0, _sounds.GetPreloadCount(name)));
    }

    [Fact]
    public void A_landing_halves_the_fall_at_once_then_fades_it_and_a_removal_stops_it()
    {
        Character lands = CharacterAt(_watchedAt + new Vector3(2f, 3f, 0f));
        Character vanishes = CharacterAt(_watchedAt + new Vector3(-2f, 3f, 0f));
        _matchSounds.PlayFall(lands);
        _matchSounds.PlayFall(vanishes);
        SMSound landing = _matchSounds.FallSounds[lands];
        SMSound vanishing = _matchSounds.FallSounds[vanishes];

        // False asks for the fade and true for an immediate stop. The halving to 0.5 happens
        // inside the call, before any frame runs.
        _matchSounds.StopFall(lands, false);
        Assert.Equal(0.5f, landing.SelfVolume);
        Assert.Equal(1, _matchSounds.FadingFallCount);
        _matchSounds.StopFall(vanishes, true);
        Assert.False(_matchSounds.FallSounds.ContainsKey(vanishes));
        Assert.False(vanishing.Source!.IsPlaying);

        // Partway through the fade the volume is below the halved 0.5 but not yet silent, and the
        // entry must still be there. Only when the fade ends do the entry and the fading count go.
        _host.Advance(0.15f);
        Assert.InRange(landing.SelfVolume, 0.01f, 0.4f);
        Assert.True(_matchSounds.FallSounds.ContainsKey(lands));
        _host.Advance(0.5f);
        Assert.True(landing.SelfVolume <= 0f);
        Assert.False(_matchSounds.FallSounds.ContainsKey(lands));
        Assert.Equal(0, _matchSounds.FadingFallCount);
        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }

    [Fact]
    public void A_fade_that_ends_after_the_character_fell_again_leaves_the_new_fall_alone()
    {
        Character faller = CharacterAt(_watchedAt + new Vector3(2f, 3f, 0f));
        _matchSounds.PlayFall(faller);
        SMSound first = _matchSounds.FallSounds[faller];
        _matchSounds.StopFall(faller, false);
        // One step leaves the first fade under way, so the next fall starts while the old sound is
        // still getting quieter.
        _host.Step();

        _matchSounds.PlayFall(faller);
        SMSound second = _matchSounds.FallSounds[faller];
        Assert.NotEqual(first, second);
        _host.Advance(0.5f);

        Assert.Equal(0, _matchSounds.FadingFallCount);
        Assert.True(first.SelfVolume <= 0f);
        // FallSounds is keyed by character, so a finishing fade that removed the entry by key
        // alone would drop the second fall. It may only remove the entry if that still holds its
        // own sound.
        Assert.Equal(second, _matchSounds.FallSounds[faller]);
        Assert.Equal(1f, second.SelfVolume);
    }
}
