using Crumble.Engine;
using Crumble.Game.Characters;

namespace Crumble.Bench.Feel;

/// <summary>What one measured match saw: who lasted how long, every fall from a floor, every slide after a bump.</summary>
public sealed class FeelRecord
{
    /// <summary>Floor number standing for the water in <see cref="Fall.LandedFloor"/>.</summary>
    public const int WATER = -1;

    private readonly Dictionary<Character, Entry> _entries = new();
    private float _releasedAt = float.NaN;

    public int Errors { get; set; }

    public List<Entry> Entries { get; } = new();

    /// <summary>Falls from a floor with another below it that did not land back on it.</summary>
    public List<Fall> Falls { get; } = new();

    public List<Slide> Slides { get; } = new();

    /// <summary>Times the idle player lost the floor while the cell it stood on was still there, by floor.</summary>
    public List<int> PlayerShovedOff { get; } = new();

    public Entry? Player => Entries.Find(e => e.Difficulty is null);

    public sealed class Entry(BotDifficult? difficulty)
    {
        public BotDifficult? Difficulty { get; } = difficulty;

        /// <summary>Seconds from the release to the fall into the water, or to the end of the match for the winner.</summary>
        public float Survival { get; set; }

        public bool Won { get; set; }
    }

    public readonly record struct Fall(BotDifficult? Difficulty, int FromFloor, int LandedFloor);

    public readonly record struct Slide(bool IsPlayer, float Distance, float PeakSpeed, bool LeftTheFloor);

    public void Add(Character character, BotDifficult? difficulty)
    {
        var entry = new Entry(difficulty);
        _entries[character] = entry;
        Entries.Add(entry);
    }

    public BotDifficult? DifficultyOf(Character character) => _entries[character].Difficulty;

    public void Released() => _releasedAt = Time.FixedTime;

    public void Died(Character character) => _entries[character].Survival = Time.FixedTime - _releasedAt;

    public void Won(Character character)
    {
        Entry entry = _entries[character];
        entry.Survival = Time.FixedTime - _releasedAt;
        entry.Won = true;
    }
}
