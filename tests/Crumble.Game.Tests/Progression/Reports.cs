using Crumble.Engine;

namespace Crumble.Game.Tests.Progression;

/// <summary>Records the publisher reports of rewarded videos and skin unlocks that the game makes while it lives.</summary>
internal sealed class Reports : IDisposable
{
    private readonly List<string> _lines = new();

    public Reports() => Log.OnMessage += Record;

    /// <summary>The reports in order, for example "Rewarded not available: shop" or "Skin unlock: Skin SkinNinja by Coins".</summary>
    public IReadOnlyList<string> Lines => _lines;

    public void Dispose() => Log.OnMessage -= Record;

    private void Record(LogLevel level, string message)
    {
        if (message.StartsWith("Rewarded ", StringComparison.Ordinal) || message.StartsWith("Skin unlock: ", StringComparison.Ordinal))
        {
            _lines.Add(message);
        }
    }
}
