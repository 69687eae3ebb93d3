using System.Text.Json;
using Crumble.Core.Data;

namespace Crumble.Game.Tests.Match;

/// <summary>Stored player records for a game to start from: only the fields given, the rest as a new record has them.</summary>
public static class Stored
{
    /// <summary>The player record with these stored fields, for example <c>new { _attemptsCount = 3 }</c>.</summary>
    public static Dictionary<string, string> God(object fields) => new() { [UserPrefs.God] = JsonSerializer.Serialize(fields) };
}
