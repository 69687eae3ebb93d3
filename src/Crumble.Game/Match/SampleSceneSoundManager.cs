using System.Numerics;
using Crumble.Core;
using Crumble.Core.Registry;
using Crumble.Core.Scenes;
using Crumble.Core.Sound;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.Audio;
using Crumble.Game.Characters;
using Crumble.Game.Data;

namespace Crumble.Game.Match;

/// <summary>
/// The arena's sounds: coins, punches, hops, jetpack bursts and long falls. The watched character's sounds play
/// flat at full volume; others play in space, fading linearly to silence at 8 units, and farther ones are not
/// started. The scene's listener stands on the watched character.
/// </summary>
public partial class SampleSceneSoundManager : BaseSceneManager
{
    public const string COIN_SOUND_NAME = "Coin";
    public const int COIN_SOUND_COUNT = 4;
    public const string PUNCH_SOUND_NAME = "Punch";
    public const int PUNCH_SOUND_COUNT = 3;
    public const string JETPACK_SOUND_NAME = "JetPack";
    public const int JETPACK_SOUND_COUNT = 3;
    public const string JUMP_SOUND_NAME = "Jump";
    public const string FALL_SOUND_NAME = "Fall";
    public const string AUDIO_LISTENER = "AudioListener";

    /// <summary>Half volume at once when a falling character lands, then the fade.</summary>
    public const float LANDED_FALL_VOLUME = 0.5f;

    private readonly float _minDistance = 0f;
    private readonly float _maxDistance = 8f;
    private readonly float _minFallDistance = -5f;
    private readonly float _maxFallDistance = 13f;
    private readonly float _fadeTime = 0.5f;
    private static readonly SkinConfig _defaultSkinConfig = new();
    private static readonly NumberedSoundNames _coinNames = new(COIN_SOUND_NAME);
    private static readonly NumberedSoundNames _punchNames = new(PUNCH_SOUND_NAME);
    private static readonly NumberedSoundNames _jetPackNames = new(JETPACK_SOUND_NAME);
    private static readonly NumberedSoundNames _jumpNames = new(JUMP_SOUND_NAME);
    private static readonly NumberedSoundNames _fallNames = new(FALL_SOUND_NAME);
    // Sized for as many falls as sounds may play at once, so that falls in a physics step do not grow it.
    private readonly Dictionary<Character, SMSound> _fallSounds = new(SoundManager.MAX_SOUNDS);
    private AudioListener? _audioListener;

    /// <summary>The falls that are heard now, by character.</summary>
    public IReadOnlyDictionary<Character, SMSound> FallSounds => _fallSounds;

    public override string? GetSceneName() => k.Scenes.SAMPLE_SCENE;

    public override void Init()
    {
        _audioListener = SceneObjectUtils.FindDescendentTransformByPathOnRootTransform(AUDIO_LISTENER)?.GetComponent<AudioListener>();
        PreloadMatchSounds();
    }

    public override void Release()
    {
        _audioListener = null;
        UnloadMatchSounds();
    }

    public void PlayCoin() => Sounds.PlaySoundUI(_coinNames[GameRandom.Range(1, COIN_SOUND_COUNT + 1)]);

    public void PlayPunch(Character character)
        => PlaySound3D(_punchNames[GameRandom.Range(1, PUNCH_SOUND_COUNT + 1)], character.Transform, false);

    public void PlayJetPack(Character character)
        => PlaySound3D(_jetPackNames[GameRandom.Range(1, JETPACK_SOUND_COUNT + 1)], character.Transform, false);

    public void PlayJump(Character character)
    {
        SkinConfig config = SkinConfigOf(character);
        int index = config.SoundJumpIndexes[GameRandom.Range(0, config.SoundJumpIndexes.Length)];
        SMSound? sound = PlaySound3D(_jumpNames[index], character.Transform, false);
        if (sound is { IsValid: true, Source: { } source })
        {
            source.Pitch = config.SoundPitchJump;
        }
    }

    /// <summary>Starts the long fall's sound of a character between 5 below and 13 above the listener and within 8 across.</summary>
    public void PlayFall(Character character)
    {
        Vector3 listener = ListenerPosition;
        Vector3 position = character.Transform.Position;
        float across = Vector2.Distance(new Vector2(listener.X, listener.Z), new Vector2(position.X, position.Z));
        if (position.Y <= listener.Y + _minFallDistance || position.Y >= listener.Y + _maxFallDistance || across >= _maxDistance)
        {
            return;
        }
        SkinConfig config = SkinConfigOf(character);
        int index = config.SoundFallIndexes[GameRandom.Range(0, config.SoundFallIndexes.Length)];
        SMSound? sound = PlaySound3D(_fallNames[index], character.Transform, true);
        if (sound is { IsValid: true } heard)
        {
            if (heard.Source is { } source)
            {
                source.Pitch = config.SoundPitchFall;
            }
            _fallSounds[character] = heard;
        }
    }

    /// <summary>Ends a fall's sound: at once when forced (the character is gone), else half volume and a fade.</summary>
    public void StopFall(Character character, bool force)
    {
        if (!_fallSounds.TryGetValue(character, out SMSound sound))
        {
            return;
        }
        if (force)
        {
            if (EngineObject.IsAlive(sound.Source))
            {
                Sounds.Stop(sound);
            }
            _fallSounds.Remove(character);
            return;
        }
        StartFade(character, sound);
    }

    /// <summary>
    /// Plays a sound at <paramref name="transform"/>: flat when it is the watched character's, else in space (moving
    /// with it when attached); a sound from 8 units or farther is not started unless attached. None when not started.
    /// </summary>
    public SMSound? PlaySound3D(string soundName, Transform transform, bool attachToTransform)
    {
        bool watched = Cameras.CurrentCameraTarget is { } target && target == transform.GameObject;
        if (!watched && !attachToTransform && Vector3.Distance(ListenerPosition, transform.Position) >= _maxDistance)
        {
            return null;
        }
        SMSound sound = Sounds.PlaySoundUI(soundName);
        if (!sound.IsValid || watched)
        {
            return sound;
        }
        if (attachToTransform)
        {
            sound.AttachToObject(transform.GameObject);
        }
        else
        {
            sound.SetPosition(transform.Position);
        }
        sound.Set3D(true);
        if (sound.Source is { } source)
        {
            source.MinDistance = _minDistance;
            source.MaxDistance = _maxDistance;
            source.RolloffMode = AudioRolloffMode.Linear;
        }
        return sound;
    }

    protected override void LateUpdate()
    {
        if (!EngineObject.IsAlive(_audioListener))
        {
            return;
        }
        if (Cameras.CurrentCameraTarget is { } target && EngineObject.IsAlive(target))
        {
            _audioListener.Transform.Position = target.Transform.Position;
        }
        else if (Cameras.MainCamera is { } camera && EngineObject.IsAlive(camera))
        {
            _audioListener.Transform.Position = camera.Transform.Position;
        }
    }

    private Vector3 ListenerPosition => EngineObject.IsAlive(_audioListener) ? _audioListener.Transform.Position : Vector3.Zero;

    private static SampleSceneCameraManager Cameras => GameManager.instance!.GetManager<SampleSceneCameraManager>();

    private static SoundManager Sounds => GameManager.instance!.GetManager<SoundManager>();

    // A registry without designer data (a bare test arena) hears the default indexes at the default pitch.
    private static SkinConfig SkinConfigOf(Character character)
    {
        GameManager registry = GameManager.instance!;
        if (!registry.HasManager<GameStaticDataContainer>())
        {
            return _defaultSkinConfig;
        }
        var data = registry.GetManager<GameStaticDataContainer>();
        if (character.SkinResourceStaticData is { } skin)
        {
            return data.GetSkinConfig(skin);
        }
        return data.SkinConfigs.Count > 0 ? data.SkinConfigs[0] : _defaultSkinConfig;
    }
}
