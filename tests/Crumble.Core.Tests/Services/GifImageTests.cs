/*
 * Checks that GifImage shows 30 frames at 30 a second and loops every second, by sampling the
 * image's sprite after every host step for 2.5 seconds.
 */
using Crumble.Core.Services;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Engine.UI;

namespace Crumble.Core.Tests.Services;

public sealed class GifImageTests : EngineTest
{
    [Fact]
    public void Thirty_frames_at_thirty_a_second_show_each_for_a_thirtieth_and_start_over_every_second()
    {
        // At 120 host frames a second, each picture lasts exactly four steps, so a run can be
        // counted in whole samples.
        var host = new HeadlessHost(frameTime: 1f / 120f);
        var picture = new GameObject("Replay");
        Image image = picture.AddComponent<Image>();
        Sprite[] frames = Enumerable.Range(0, 30).Select(i => Sprite.Create("Frame" + i, 1, 1, (_, _) => Color.White)).ToArray();
        GifImage gif = picture.AddComponent<GifImage>();
        gif.Frames = frames;

        var shown = new List<(double Time, int Frame)>();
        while (Time.TimeAsDouble < 2.5)
        {
            host.Step();
            shown.Add((Time.TimeAsDouble, Array.IndexOf(frames, image.Sprite)));
        }

        // A thirtieth of a second is four frames of the host; frame 0 comes back at every whole second.
        Assert.All(shown.Skip(1), s => Assert.Equal((int)Math.Floor(s.Time * 30 + 1e-6) % 30, s.Frame));
        // The first and last runs are left out because sampling may cut them short. The 1e-6 keeps
        // a time just under a boundary from falling into the previous picture.
        Assert.All(shown.Skip(1).GroupBy(s => (int)Math.Floor(s.Time * 30 + 1e-6)).Skip(1).SkipLast(1), run => Assert.Equal(4, run.Count()));
        Assert.Equal(0, shown.First(s => s.Time >= 1.0 - 1e-6).Frame);
        Assert.Equal(29, shown.Last(s => s.Time < 1.0 - 1e-6).Frame);
    }
}
