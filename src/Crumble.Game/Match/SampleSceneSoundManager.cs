using Crumble.Core.Registry;
using Crumble.Engine;

namespace Crumble.Game.Match;

/// <summary>The arena's sounds. Stand-in until they are built: it plays nothing.</summary>
public class SampleSceneSoundManager : Behaviour, IBaseManager
{
    public void PlayCoin()
    {
    }
}
