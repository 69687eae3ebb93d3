using Crumble.Core.UI;

namespace Crumble.Game.Launch;

/// <summary>The window classes of the framework and the game, by name, for the command line.</summary>
public static class WindowClasses
{
    public static IReadOnlyList<Type> All { get; } = new[] { typeof(BaseWindow).Assembly, typeof(WindowClasses).Assembly }
        .SelectMany(assembly => assembly.GetTypes())
        .Where(t => typeof(BaseWindow).IsAssignableFrom(t) && !t.IsAbstract)
        .OrderBy(t => t.Name, StringComparer.Ordinal)
        .ToArray();

    /// <summary>The class named <paramref name="name"/> (short or full name, any case); none when there is none.</summary>
    public static Type? Find(string name)
        => All.FirstOrDefault(t => string.Equals(t.Name, name, StringComparison.OrdinalIgnoreCase) || string.Equals(t.FullName, name, StringComparison.OrdinalIgnoreCase));
}
