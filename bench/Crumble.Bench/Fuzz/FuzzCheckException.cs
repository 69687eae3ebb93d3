namespace Crumble.Bench.Fuzz;

/// <summary>A reader answered, but not as the game needs: <see cref="Kind"/> names the check it failed, for the figures.</summary>
public sealed class FuzzCheckException(string kind, string message) : Exception(message)
{
    public string Kind { get; } = kind;
}
