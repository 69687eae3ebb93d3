/*
 * Registers the sound content, puts the listener on the camera, and leaves the playing to a
 * SoundsDemoPlayer that shares its object with the title screen.
 */
using Crumble.Engine;
using Crumble.Engine.Localization;
using Crumble.Engine.Audio;
using Crumble.Engine.Rendering;
using Crumble.Game.Content;

namespace Crumble.Game.Demos;

/// <summary>Plays every named sound in turn, then the positional fall-off and the music.</summary>
public sealed class SoundsDemo : IDemo
{
    public const string TITLE_KEY = "Demo.Sounds.Title";

    public string Name => "sounds";

    public string Description => "Plays every sound of the game in turn, a punch at three distances, then the music";

    public void Build(Scene scene)
    {
        SoundContent.Register();
        DemoStage.Camera().GameObject.AddComponent<AudioListener>();
        var player = new GameObject("SoundsDemo");
        // Added before the player component, whose Awake looks for it to show each sound's name.
        SplashScreen splash = player.AddComponent<SplashScreen>();
        splash.Title = Localization.GetTranslation(TITLE_KEY);
        player.AddComponent<SoundsDemoPlayer>();
    }
}
