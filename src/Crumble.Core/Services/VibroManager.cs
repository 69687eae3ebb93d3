using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Engine.Storage;

namespace Crumble.Core.Services;

/// <summary>The player's vibration switch, kept in the preferences, and the door through which every vibration goes.</summary>
public class VibroManager : Behaviour, IBaseManager
{
    /// <summary>The stored form of the switch.</summary>
    public class VibroData
    {
        [Stored]
        public bool Enabled = true;
    }

    public event Action? EnabledChanged;

    private IBaseVibroManager _manager = null!;
    private VibroData _settings = new();

    // The player's switch; it hides the component's own switch, which stays on for the whole run.
    public new bool Enabled
    {
        get => _settings.Enabled;
        set
        {
            if (_settings.Enabled == value)
            {
                return;
            }
            _settings.Enabled = value;
            ApplyState();
            EnabledChanged?.Invoke();
        }
    }

    public void Vibrate(VibroType type)
    {
        if (Enabled)
        {
            _manager.Vibrate(type);
        }
    }

    /// <summary>Puts <paramref name="backEnd"/> in the platform back-end's place, so a test feels what is passed on.</summary>
    internal void UseBackEnd(IBaseVibroManager backEnd) => _manager = backEnd;

    protected override void Awake()
    {
        Load();
        _manager = GameObject.AddComponent<AndroidVibroManager>();
        _manager.Init();
    }

    private void ApplyState()
    {
        if (!Enabled)
        {
            _manager.StopAll();
        }
        Save();
    }

    private void Load()
    {
        if (!Prefs.HasKey(UserPrefs.Vibro))
        {
            return;
        }
        // A damaged stored value must not stop the start-up: the switch falls back to on.
        var loaded = new VibroData();
        try
        {
            JsonRecord.FromJsonOverwrite(Prefs.GetString(UserPrefs.Vibro), loaded);
            _settings = loaded;
        }
        catch (JsonRecordException broken)
        {
            Log.Warning($"The stored vibration setting is damaged and was reset: {broken.Message}");
        }
    }

    private void Save()
    {
        Prefs.SetString(UserPrefs.Vibro, JsonRecord.ToJson(_settings));
        Prefs.Save();
    }
}
