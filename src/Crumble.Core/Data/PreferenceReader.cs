using System.Globalization;
using Crumble.Engine;
using Crumble.Engine.Storage;

namespace Crumble.Core.Data;

/// <summary>
/// Reads the player's stored choices defensively: a value of the wrong kind, out of range or not among the choices
/// gives the default, with one warning that names the key and what it held. A missing key gives the default quietly.
/// </summary>
public static class PreferenceReader
{
    public static float ReadFloat(string key, float defaultValue, float min, float max)
    {
        if (!Prefs.HasKey(key))
        {
            return defaultValue;
        }
        float value = Prefs.GetFloat(key);
        if (HoldsFloat(key) && float.IsFinite(value) && value >= min && value <= max)
        {
            return value;
        }
        return Reject(key, string.Format(CultureInfo.InvariantCulture, "a number from {0} to {1}", min, max), defaultValue);
    }

    public static int ReadInt(string key, int defaultValue, int min, int max)
    {
        if (!Prefs.HasKey(key))
        {
            return defaultValue;
        }
        int value = Prefs.GetInt(key);
        return HoldsInt(key) && value >= min && value <= max ? value : Reject(key, $"a whole number from {min} to {max}", defaultValue);
    }

    /// <summary>A switch stored as 1 (on) or 0 (off).</summary>
    public static bool ReadFlag(string key, bool defaultValue)
    {
        if (!Prefs.HasKey(key))
        {
            return defaultValue;
        }
        int value = Prefs.GetInt(key);
        return HoldsInt(key) && value is 0 or 1 ? value == 1 : Reject(key, "0 or 1", defaultValue);
    }

    public static int ReadChoice(string key, int defaultValue, IReadOnlyCollection<int> choices)
    {
        if (!Prefs.HasKey(key))
        {
            return defaultValue;
        }
        int value = Prefs.GetInt(key);
        return HoldsInt(key) && choices.Contains(value) ? value : Reject(key, "one of " + string.Join(", ", choices), defaultValue);
    }

    public static string ReadChoice(string key, string defaultValue, IReadOnlyCollection<string> choices)
    {
        if (!Prefs.HasKey(key))
        {
            return defaultValue;
        }
        string value = Prefs.GetString(key, "");
        return choices.Contains(value, StringComparer.Ordinal) ? value : Reject(key, "one of " + string.Join(", ", choices.Select(c => $"\"{c}\"")), defaultValue);
    }

    // The store answers the default for a key of another kind; two different defaults agreeing shows the kind.
    private static bool HoldsInt(string key) => Prefs.GetInt(key, 1) == Prefs.GetInt(key, 2);

    private static bool HoldsText(string key) => Prefs.GetString(key, "a") == Prefs.GetString(key, "b");

    private static bool HoldsFloat(string key) => BitConverter.SingleToInt32Bits(Prefs.GetFloat(key, 1f)) == BitConverter.SingleToInt32Bits(Prefs.GetFloat(key, 2f));

    private static T Reject<T>(string key, string expected, T defaultValue)
    {
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "Preference \"{0}\" holds {1}, not {2}; using the default {3}.", key, Describe(key), expected, defaultValue));
        return defaultValue;
    }

    private static string Describe(string key)
    {
        if (HoldsText(key))
        {
            return $"the text \"{Prefs.GetString(key)}\"";
        }
        if (HoldsFloat(key))
        {
            return "the number " + Prefs.GetFloat(key).ToString(CultureInfo.InvariantCulture);
        }
        return "the whole number " + Prefs.GetInt(key).ToString(CultureInfo.InvariantCulture);
    }
}
