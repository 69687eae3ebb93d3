using Crumble.Core.Registry;
using Crumble.Engine;

namespace Crumble.Core.Sound;

/// <summary>Plays the game's sounds by name. Stand-in until the sound manager is built: it plays nothing.</summary>
public class SoundManager : Behaviour, IBaseManager
{
    /// <summary>Plays a sound that ignores the pause. Nothing is played yet.</summary>
    public virtual void PlaySoundUI(string name)
    {
    }
}
