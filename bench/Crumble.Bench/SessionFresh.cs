using System.Diagnostics;
using Crumble.Engine;

namespace Crumble.Bench;

/// <summary>
/// The child process of the session benchmark: boots the game headless with autoplay in a process of its own and
/// plays the first 60 s, then prints "boot SECONDS" and "play SECONDS", the wall time of each.
/// </summary>
public static class SessionFresh
{
    public const string COMMAND = "session-fresh";
    public const double PLAY_SECONDS = 60;

    public static int Run(int seed)
    {
        var clock = Stopwatch.StartNew();
        using var run = new LoopRun(seed);
        double boot = clock.Elapsed.TotalSeconds;
        double playStart = Time.RealtimeAsDouble;
        bool played = run.Host.RunUntil(() => Time.RealtimeAsDouble - playStart >= PLAY_SECONDS, (float)PLAY_SECONDS * 2);
        double play = clock.Elapsed.TotalSeconds - boot;
        Console.Out.WriteLine(FormattableString.Invariant($"boot {boot:R}"));
        Console.Out.WriteLine(FormattableString.Invariant($"play {play:R}"));
        return played && Runtime.CallbackExceptionCount == 0 ? 0 : 1;
    }
}
