using Crumble.Engine.UI;

namespace Crumble.Engine.Localization;

/// <summary>
/// The localisation package: translation tables per language (<c>assets/localization/&lt;lang&gt;.json</c>, flat
/// key → text objects), the current language, global parameters written into texts as <c>{[name]}</c>, and one call
/// that makes every localised text on screen localise itself again. A lookup falls back to English, then to the key.
/// </summary>
public static class Localization
{
    /// <summary>The language every lookup falls back to.</summary>
    public const string FALLBACK_LANGUAGE = "en";

    private static readonly List<LocalizationParams> _globalParams = new();
    private static string? _currentLanguage;

    static Localization()
    {
        Runtime.AddResetHook(Reset);
    }

    /// <summary>
    /// Raised when every localised text must localise itself again: after <see cref="RelocalizeAll"/> and after the
    /// language changed, once the localised-text components have.
    /// </summary>
    public static event Action? OnRelocalize;

    // The localised-text components for their whole lives. A list rather than the event: windows come and go with
    // dozens of texts each, and every removal from an event copies its whole list of listeners.
    private static readonly List<LocalizedText> _texts = new();

    /// <summary>Raised with the new language code when the language changes (before <see cref="OnRelocalize"/>).</summary>
    public static event Action<string>? OnLanguageChanged;

    /// <summary>The current language code; chosen from the system language (else English) on first use unless set.</summary>
    public static string CurrentLanguage => _currentLanguage ??= Resolve(null);

    /// <summary>The folder the tables are read from.</summary>
    public static string TablesFolder => Path.Combine(Application.AssetsPath, "localization");

    /// <summary>
    /// Makes <paramref name="code"/> the current language when it has a table; otherwise the system language, otherwise
    /// English. Re-localises every text when the language changes. Answers the language now current.
    /// </summary>
    public static string SetLanguage(string? code)
    {
        string language = Resolve(code);
        string? previous = _currentLanguage;
        _currentLanguage = language;
        if (previous is not null && previous != language)
        {
            OnLanguageChanged?.Invoke(language);
            RelocalizeAll();
        }
        return language;
    }

    /// <summary>True when a table exists for <paramref name="code"/>.</summary>
    public static bool HasLanguage(string code) => LocalizationTables.Get(Normalize(code)).Exists;

    /// <summary>The translation of <paramref name="key"/> in the current language, else in English; false when neither has it.</summary>
    public static bool TryGetTranslation(string key, out string text)
        => LocalizationTables.Get(CurrentLanguage).TryGet(key, out text)
           || LocalizationTables.Get(FALLBACK_LANGUAGE).TryGet(key, out text);

    /// <summary>The translation of <paramref name="key"/> (current language, else English, else the key itself), parameters not applied.</summary>
    public static string GetTranslation(string key) => TryGetTranslation(key, out string text) ? text : key;

    /// <summary>The translation of <paramref name="key"/> with the parameters applied (<paramref name="local"/> first, then the global ones).</summary>
    public static string Localize(string key, LocalizationParams? local = null) => ApplyParameters(GetTranslation(key), local);

    /// <summary>
    /// Replaces every <c>{[name]}</c> in <paramref name="text"/> by the parameter's value, looked up in
    /// <paramref name="local"/> first, then in the registered global holders. A value that is itself a translation key
    /// is translated. Unknown parameters stay as written.
    /// </summary>
    public static string ApplyParameters(string text, LocalizationParams? local = null)
    {
        int start = text.IndexOf("{[", StringComparison.Ordinal);
        if (start < 0)
        {
            return text;
        }
        var result = new System.Text.StringBuilder(text.Length + 16);
        int copied = 0;
        while (start >= 0)
        {
            int end = text.IndexOf("]}", start + 2, StringComparison.Ordinal);
            if (end < 0)
            {
                break;
            }
            string name = text.Substring(start + 2, end - start - 2);
            if (FindParameter(name, local) is { } value)
            {
                result.Append(text, copied, start - copied);
                result.Append(TryGetTranslation(value, out string translated) ? translated : value);
                copied = end + 2;
            }
            start = text.IndexOf("{[", end + 2, StringComparison.Ordinal);
        }
        result.Append(text, copied, text.Length - copied);
        return result.ToString();
    }

    /// <summary>Makes every localised text localise itself again at once (after a parameter changed).</summary>
    public static void RelocalizeAll()
    {
        for (int i = 0; i < _texts.Count; i++)
        {
            _texts[i].RelocalizeIfShown();
        }
        OnRelocalize?.Invoke();
    }

    internal static void AddText(LocalizedText text) => _texts.Add(text);

    internal static void RemoveText(LocalizedText text) => _texts.Remove(text);

    /// <summary>Registers a parameter holder; when it is marked global its parameters apply to every localised text.</summary>
    public static void RegisterGlobalParams(LocalizationParams holder)
    {
        if (!_globalParams.Contains(holder))
        {
            _globalParams.Add(holder);
        }
    }

    /// <summary>Removes a registered parameter holder.</summary>
    public static void UnregisterGlobalParams(LocalizationParams holder) => _globalParams.Remove(holder);

    private static string? FindParameter(string name, LocalizationParams? local)
    {
        if (local is not null && EngineObject.IsAlive(local) && local.TryGetParameterValue(name, out string? value))
        {
            return value;
        }
        foreach (LocalizationParams holder in _globalParams)
        {
            if (holder.IsGlobal && EngineObject.IsAlive(holder) && holder.TryGetParameterValue(name, out value))
            {
                return value;
            }
        }
        return null;
    }

    private static string Resolve(string? requested)
    {
        foreach (string? candidate in new[] { requested, Application.SystemLanguage })
        {
            if (!string.IsNullOrWhiteSpace(candidate) && HasLanguage(candidate))
            {
                return Normalize(candidate);
            }
        }
        if (!string.IsNullOrWhiteSpace(requested))
        {
            Log.Warning($"No localisation table for '{requested}'; using '{FALLBACK_LANGUAGE}'.");
        }
        return FALLBACK_LANGUAGE;
    }

    private static string Normalize(string code) => code.Trim().ToLowerInvariant();

    private static void Reset()
    {
        _currentLanguage = null;
        _globalParams.Clear();
        OnRelocalize = null;
        _texts.Clear();
        OnLanguageChanged = null;
        LocalizationTables.Clear();
    }
}
