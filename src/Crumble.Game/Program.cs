/*
 * Parses the command line, then either logs its errors, prints the help and returns 2, or returns
 * the exit code of the invoked action.
 */
using System.CommandLine;
using Crumble.Game.Launch;

namespace Crumble.Game;

public static class Program
{
    public static int Main(string[] args)
    {
        RootCommand root = CommandLine.Build();
        ParseResult result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            Crumble.Engine.Log.EchoToConsole = true;
            foreach (System.CommandLine.Parsing.ParseError error in result.Errors)
            {
                Crumble.Engine.Log.Error(error.Message);
            }
            root.Parse("--help").Invoke();
            return 2;
        }
        // Only attached here: Invoke runs it, and an option with its own action, such as --help,
        // runs instead of the game.
        root.SetAction(parsed => GameLauncher.Run(CommandLine.Read(parsed)));
        return result.Invoke();
    }
}
