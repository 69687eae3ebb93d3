/*
 * Listens to the sounds demo through the engine log and its audio source until the music starts,
 * then compares both records with SoundContent.SoundNames. The class has no engine base class, so
 * the test resets the runtime itself before and after.
 */
using Crumble.Engine;
using Crumble.Engine.Audio;
using Crumble.Engine.Hosts;
using Crumble.Game.Content;
using Crumble.Game.Demos;

namespace Crumble.Game.Tests.Demos;

public sealed class SoundsDemoTests
{
    [Fact]
    public void The_demo_plays_every_sound_in_turn_then_the_music()
    {
        Runtime.Reset();
        var host = new HeadlessHost();
        IDemo demo = DemoCatalog.Find("sounds")!;
        Runtime.World.Scenes.Register(DemoCatalog.SceneName(demo), demo.Build);
        Runtime.World.Scenes.LoadSceneNow(DemoCatalog.SceneName(demo));

        var heard = new List<string>();
        var played = new HashSet<AudioClip>();
        Log.OnMessage += (_, line) => heard.Add(line);
        // The condition doubles as a probe: each poll notes the clip now playing before it looks
        // for the music line, so the music clip is caught too.
        Assert.True(host.RunUntil(() =>
        {
            if (Runtime.World.Scenes.Active.GetRootGameObjects().Single(g => g.Name == "SoundsDemo").GetComponent<AudioSource>() is { IsPlaying: true, Clip: { } clip })
            {
                played.Add(clip);
            }
            return heard.Any(l => l.StartsWith("Music: Main", StringComparison.Ordinal));
        }, timeoutSeconds: 120f));

        // The name runs from index 7, after the prefix, to the next space. Lines with a distance,
        // such as Punch1 at 4 units, are left out, as they would repeat a name.
        string[] sounds = heard.Where(l => l.StartsWith("Sound: ", StringComparison.Ordinal) && !l.Contains(" at ", StringComparison.Ordinal))
            .Select(l => l["Sound: ".Length..l.IndexOf(' ', "Sound: ".Length)]).ToArray();
        Assert.Equal(SoundContent.SoundNames, sounds);
        // The extra one is the music clip.
        Assert.Equal(SoundContent.SoundNames.Count + 1, played.Select(c => c.Name).Distinct().Count());
        Assert.Contains("Sound: Punch1 at 4 units, heard at 0.50 (0.26 s)", heard);
        Runtime.Reset();
    }
}
