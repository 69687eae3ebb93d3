using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Game.Characters;

namespace Crumble.Game.Match;

/// <summary>The arena's sounds. Stand-in until they are built: it plays nothing.</summary>
public class SampleSceneSoundManager : Behaviour, IBaseManager
{
    public void PlayCoin()
    {
    }

    public void PlayPunch(Character character)
    {
    }

    public void PlayJetPack(Character character)
    {
    }

    public void PlayJump(Character character)
    {
    }

    public void PlayFall(Character character)
    {
    }

    public void StopFall(Character character, bool force)
    {
    }
}
