using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Engine.Localization;

namespace Crumble.Core.Services;

/// <summary>Translations by key for the game's code, and the global parameters shown inside localised texts.</summary>
public class LocalizationManager : Behaviour, IBaseManager
{
    private readonly Dictionary<string, string> _baseTranslations = new(StringComparer.Ordinal);
    private LocalizationParams? _paramsManager;

    /// <summary>The translation for the current language; else the built-in one; else the key itself.</summary>
    public string GetTranslation(string key)
    {
        if (Localization.TryGetTranslation(key, out string text))
        {
            return text;
        }
        return _baseTranslations.TryGetValue(key, out string? builtIn) ? builtIn : key;
    }

    /// <summary>Sets a global parameter and makes every text on screen show it at once.</summary>
    public void SetParameter(string key, string value)
    {
        _paramsManager!.SetParameterValue(key, value, localize: true);
        Localization.RelocalizeAll();
    }

    protected override void Awake()
    {
        _paramsManager = GameObject.AddComponent<LocalizationParams>();
        _paramsManager.IsGlobal = true;
        Localization.RegisterGlobalParams(_paramsManager);
    }
}
