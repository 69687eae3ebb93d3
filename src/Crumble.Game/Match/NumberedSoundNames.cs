using System.Globalization;

namespace Crumble.Game.Match;

/// <summary>The names of a numbered sound family ("Jump1", "Jump2", ...), each made once: sounds are asked for every hop.</summary>
public sealed class NumberedSoundNames(string prefix)
{
    private readonly Dictionary<int, string> _names = new();

    public string this[int index]
    {
        get
        {
            if (!_names.TryGetValue(index, out string? name))
            {
                name = prefix + index.ToString(CultureInfo.InvariantCulture);
                _names[index] = name;
            }
            return name;
        }
    }
}
