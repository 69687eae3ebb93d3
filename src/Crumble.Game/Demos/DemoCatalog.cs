using System.Reflection;

namespace Crumble.Game.Demos;

/// <summary>Finds every <see cref="IDemo"/> in the game, so that a new demo needs no registration.</summary>
public static class DemoCatalog
{
    public static IReadOnlyList<IDemo> All { get; } = Assembly.GetExecutingAssembly().GetTypes()
        .Where(t => typeof(IDemo).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
        .Select(t => (IDemo)Activator.CreateInstance(t)!)
        .OrderBy(d => d.Name, StringComparer.Ordinal)
        .ToArray();

    public static IDemo? Find(string name) => All.FirstOrDefault(d => d.Name == name);

    public static string SceneName(IDemo demo) => "Demo:" + demo.Name;
}
