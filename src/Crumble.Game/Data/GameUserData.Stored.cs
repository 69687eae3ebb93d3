using Crumble.Core.Data;
using Crumble.Game.Characters;

namespace Crumble.Game.Data;

// The counters never go below 0 and the difficulty mix has one count per difficulty (or none yet, filled at start):
// a stored record that says otherwise was damaged or edited, and is read from the last good copy instead.
public partial class GameUserData : IStoredRecord
{
    private static readonly int _difficulties = Enum.GetValues<BotDifficult>().Length;

    public string? CheckStored()
    {
        if (_currentLevelIndex < 0 || _attemptsCount < 0 || _loseAttemptsCountInARow < 0)
        {
            return $"a counter is negative (level {_currentLevelIndex}, attempts {_attemptsCount}, defeats in a row {_loseAttemptsCountInARow})";
        }
        return _botDifficultCount is { Count: > 0 } counts && counts.Count != _difficulties
            ? $"the bot difficulty mix holds {counts.Count} counts, not {_difficulties}"
            : null;
    }
}
