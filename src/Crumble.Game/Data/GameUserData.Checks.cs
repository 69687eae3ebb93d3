using Crumble.Core.Data;
using Crumble.Engine;
using Crumble.Game.Progression;

namespace Crumble.Game.Data;

public partial class GameUserData
{
    /// <summary>
    /// Makes a stored record that holds values out of range playable, each with a warning naming the stored field: a
    /// negative counter becomes 0 and a short difficulty mix gets the missing defaults. A skin the shop does not
    /// know stays stored (a later version may know it) and the base skin is worn meanwhile.
    /// </summary>
    public void RepairStoredValues(GameStaticDataContainer data)
    {
        RepairCounter(nameof(_currentLevelIndex), _currentLevelIndex, value => CurrentLevelIndex = value);
        RepairCounter(nameof(_attemptsCount), _attemptsCount, value => AttemptsCount = value);
        RepairCounter(nameof(_loseAttemptsCountInARow), _loseAttemptsCountInARow, value => LoseAttemptsCountInARow = value);
        WarnUnknownSkin(nameof(_skinResourceIdent), _skinResourceIdent, data, SkinType.Skin, data.GameParams.BaseSkin);
        WarnUnknownSkin(nameof(_textSkinResourceIdent), _textSkinResourceIdent, data, SkinType.TextSkin, data.GameParams.BaseTextSkin);
        List<int> defaults = data.GameParams.BotDifficultCount;
        if (_botDifficultCount is { } counts && counts.Count < defaults.Count)
        {
            Log.Warning($"Stored player record: {nameof(_botDifficultCount)} holds {counts.Count} of {defaults.Count} counts; the missing ones take their defaults");
            var repaired = new List<int>(counts);
            repaired.AddRange(defaults.Skip(counts.Count));
            BotDifficultCount = repaired;
        }
    }

    private static void RepairCounter(string field, int value, Action<int> set)
    {
        if (value < 0)
        {
            Log.Warning($"Stored player record: {field} is {value}; it counts from 0");
            set(0);
        }
    }

    private static void WarnUnknownSkin(string field, string? ident, GameStaticDataContainer data, SkinType type, ResourceStaticData? baseSkin)
    {
        if (ident is not null && data.FindSkin(type, ident) is null)
        {
            Log.Warning($"Stored player record: {field} \"{ident}\" is no skin of the shop; {baseSkin?.Ident ?? "no skin"} is worn instead");
        }
    }
}
