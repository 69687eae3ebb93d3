using System.Text.Json;
using Crumble.Platform.Analytics;
using Crumble.Tests.Shared;

namespace Crumble.Game.Tests.Progression;

/// <summary>The publisher's reports of rewarded videos and skin unlocks, as the analytics service that gets every event received them.</summary>
internal static class Reports
{
    /// <summary>
    /// Each rewarded-video report as "available punch_booster", "not_available shop", "start shop" or "watched shop",
    /// and each skin unlock as "skin Skin SkinNinja Coins", in the order sent.
    /// </summary>
    public static List<string> Of(SavedGame game) => ServiceLines.Read(game.Folder, AnalyticsFiles.APPMETRICA).Select(Describe).OfType<string>().ToList();

    private static string? Describe(JsonElement line)
    {
        string name = line.GetProperty("event").GetString()!;
        if (!line.TryGetProperty("params", out JsonElement p))
        {
            return null;
        }
        if (name == "skin_unlock")
        {
            return $"skin {Text(p, "skin_type")} {Text(p, "skin_name")} {Text(p, "unlock_type")}";
        }
        if (name.StartsWith("video_ads_", StringComparison.Ordinal) && Text(p, "ad_type") == "rewarded")
        {
            string result = Text(p, "result");
            return $"{(result == "success" ? "available" : result)} {Text(p, "placement")}";
        }
        return null;
    }

    private static string Text(JsonElement parameters, string key) => parameters.TryGetProperty(key, out JsonElement value) ? value.ToString() : "";
}
