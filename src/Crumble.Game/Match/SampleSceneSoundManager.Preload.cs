using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Core.Sound;
using Crumble.Game.Arena;
using Crumble.Game.Characters;
using Crumble.Game.Data;
using Crumble.Game.UI;

namespace Crumble.Game.Match;

public partial class SampleSceneSoundManager
{
    private static readonly string[] _resultSounds = [ResultWindow.WIN_SOUND, ResultWindow.WIN_VOICE, ResultWindow.LOSE_VOICE];

    private readonly List<string> _preloadedNames = new();

    /// <summary>The sounds held in memory for the current match.</summary>
    public IReadOnlyList<string> PreloadedNames => _preloadedNames;

    // Every sound a match asks for is held in memory while the match scene is loaded, and the sound objects are
    // made ahead, so that a request from a physics step plays its clip at once and makes nothing. The result's long
    // sounds too: a clip is made the first time it is loaded, now while the match runs (on a worker where the clip
    // loads in the background) instead of at the result's first play, which then plays them at once.
    private void PreloadMatchSounds()
    {
        AddNumbered(_coinNames, 1, COIN_SOUND_COUNT);
        AddNumbered(_punchNames, 1, PUNCH_SOUND_COUNT);
        AddNumbered(_jetPackNames, 1, JETPACK_SOUND_COUNT);
        foreach (SkinConfig config in SkinConfigsHeard())
        {
            AddIndexed(_jumpNames, config.SoundJumpIndexes);
            AddIndexed(_fallNames, config.SoundFallIndexes);
        }
        RememberSkinConfigs();
        Add(Cell.POP_SOUND);
        Add(Booster.PICK_UP_SOUND);
        Add(Character.TELEPORT_SOUND);
        Add(Character.DROP_SOUND);
        foreach (string name in _resultSounds)
        {
            Add(name);
        }
        SoundManager sounds = Sounds;
        foreach (string name in _preloadedNames)
        {
            sounds.LoadSound(name);
        }
        sounds.WarmUpSources();
    }

    private void UnloadMatchSounds()
    {
        SoundManager sounds = Sounds;
        foreach (string name in _preloadedNames)
        {
            sounds.UnloadSound(name, false);
        }
        _preloadedNames.Clear();
    }

    private static GameStaticDataContainer? Data
        => GameManager.instance!.HasManager<GameStaticDataContainer>() ? GameManager.instance.GetManager<GameStaticDataContainer>() : null;

    private static List<SkinConfig> SkinConfigsHeard()
        => Data?.SkinConfigs is { Count: > 0 } configs ? configs : [_defaultSkinConfig];

    // The data remembers a skin's configuration at the first ask; asking for every listed skin now keeps that out
    // of the hops and falls of the match.
    private static void RememberSkinConfigs()
    {
        if (Data is not { } data)
        {
            return;
        }
        foreach (SkinConfig config in data.SkinConfigs)
        {
            foreach (ResourceStaticData skin in config.Skins)
            {
                data.GetSkinConfig(skin);
            }
        }
    }

    private void AddNumbered(NumberedSoundNames names, int first, int last)
    {
        for (int i = first; i <= last; i++)
        {
            Add(names[i]);
        }
    }

    private void AddIndexed(NumberedSoundNames names, int[] indexes)
    {
        foreach (int index in indexes)
        {
            Add(names[index]);
        }
    }

    private void Add(string name)
    {
        if (!_preloadedNames.Contains(name))
        {
            _preloadedNames.Add(name);
        }
    }
}
