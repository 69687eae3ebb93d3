using Crumble.Core.Sound;
using Crumble.Engine;
using Crumble.Engine.Audio;

namespace Crumble.Game.Content;

/// <summary>
/// The sound manager's settings asset: music and sounds through their own volume groups, and the click of every
/// window button held in memory so that it is heard on the frame of the press.
/// </summary>
public static class SoundSettingsContent
{
    public static void Register()
    {
        Resources.RegisterFactory(SoundManager.SETTINGS_RESOURCE, () =>
        {
            var master = new AudioMixerGroup("Master");
            return new SoundManagerSettings
            {
                MusicAudioMixerGroup = new AudioMixerGroup("Music", master),
                SoundAudioMixerGroup = new AudioMixerGroup("Sounds", master),
                PreloadedLoadedClips = Resources.Load<AudioClip>(SoundContent.SOUNDS_PATH + SoundType.ButtonClick) is { } click ? [click] : [],
            };
        });
    }
}
