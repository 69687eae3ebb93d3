using Crumble.Engine;

namespace Crumble.Game.Demos;

/// <summary>A scene for looking at one engine facility on its own, started with <c>--demo NAME</c>.</summary>
public interface IDemo
{
    /// <summary>The name given after <c>--demo</c>.</summary>
    string Name { get; }

    /// <summary>One line saying what the demo shows.</summary>
    string Description { get; }

    /// <summary>Builds the demo's scene.</summary>
    void Build(Scene scene);
}
