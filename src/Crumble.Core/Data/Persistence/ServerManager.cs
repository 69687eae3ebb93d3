using Crumble.Core.Analytics;
using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Engine.Storage;

namespace Crumble.Core.Data;

/// <summary>
/// Loads the player's records from the preference store at creation and saves each record on every change; the
/// store is written to disk 0.1 s of game time after the last change of a burst.
/// </summary>
public partial class ServerManager : Behaviour, IBaseManager
{
    public const float FLUSH_DELAY = 0.1f;

    /// <summary>How much of a saved record the log shows; a longer one is shown cut, with its length.</summary>
    public const int LOGGED_CHARACTERS = 300;

    public event Action? OnUserLoaded;

    public bool UserLoaded { get; private set; }

    private static DynamicDataContainer Root => GameManager.instance!.GetManager<DynamicDataContainer>();

    protected override void Awake()
    {
        DynamicDataContainer root = Root;
        root.Chests.ChestsDataChangedEvent += SaveChests;
        Load(UserPrefs.Chests, root.Chests);

        root.God.UserDataChangedEvent += SaveUser;
        root.God.Statistics.DataChangedEvent += SaveUser;
        if (!Load(UserPrefs.God, root.God))
        {
            root.FirstInit();
            GameManager.instance!.GetManager<AnalyticsManager>().SendRegistrationCompleted();
        }
        root.Init();
        UserLoaded = true;
        OnUserLoaded?.Invoke();

        root.Privacy.OnChanged += SavePrivacy;
        Load(UserPrefs.Privacy, root.Privacy);
        Application.OnQuitting += FlushPending;
    }

    // A change made in the last tenth of a second before the game closes is still written.
    private void FlushPending()
    {
        if (IsInvoking(nameof(ForceSave)))
        {
            CancelInvoke(nameof(ForceSave));
            ForceSave();
        }
    }

    private void SaveUser() => Save(UserPrefs.God, Root.God);

    private void SaveChests() => Save(UserPrefs.Chests, Root.Chests);

    private void SavePrivacy() => Save(UserPrefs.Privacy, Root.Privacy);

    private void Save(string key, object record)
    {
        string json = JsonRecord.ToJson(record);
        Prefs.SetString(key, json);
        Log.Info(Abridged(json));
        CancelInvoke(nameof(ForceSave));
        Invoke(nameof(ForceSave), FLUSH_DELAY);
    }

    private static string Abridged(string json)
    {
        if (json.Length <= LOGGED_CHARACTERS)
        {
            return json;
        }
        int cut = char.IsHighSurrogate(json[LOGGED_CHARACTERS - 1]) ? LOGGED_CHARACTERS - 1 : LOGGED_CHARACTERS;
        return $"{json[..cut]}… ({json.Length} characters)";
    }

    private void ForceSave()
    {
        Prefs.Save();
        Log.Info("ServerManager.ForceSave");
    }
}
