using Crumble.Engine;

namespace Crumble.Game.Characters;

/// <summary>An identity a bot poses under: a nickname and the group it came from.</summary>
public readonly struct FakeUserData
{
    private readonly string _name;
    private readonly string _country;

    public FakeUserData(string name, string country)
    {
        _name = name;
        _country = country;
    }

    public string Name => _name;

    public string Country => _country;

    /// <summary>English names come up with probability 0.6, every other group with 0.1; each call is independent.</summary>
    public static FakeUserData GetRandom()
    {
        int a = GameRandom.Range(0, 5);
        float r = GameRandom.Value;
        KeyValuePair<string, string[]> group = FakeUserNicks.ALL_LISTS[r < 0.5f ? 0 : a];
        string name = group.Value[GameRandom.Range(0, group.Value.Length)];
        return new FakeUserData(name, group.Key);
    }
}
