using System.Text.Json;
using Crumble.Core.Data.Loading;
using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Engine.Localization;
using Crumble.Engine.Storage;
using Crumble.Game.Content.Scenes;
using Crumble.Game.Data;
using Crumble.Platform.Ads;

namespace Crumble.Game.Tests;

/// <summary>
/// The real game on the headless host with its own temporary data folder, restartable as a player would restart it.
/// Stored texts can be put in the folder before the first start (with an older set as the backup file, the last good
/// copy), and the designer data changed as it loads.
/// </summary>
public sealed class SavedGame : IDisposable
{
    private readonly Action<GameStaticDataContainer>? _changeStaticData;

    public SavedGame(IReadOnlyDictionary<string, string>? stored = null, Action<GameStaticDataContainer>? changeStaticData = null, DateTimeOffset? now = null,
        IReadOnlyDictionary<string, string>? lastGoodCopy = null, bool consentRegion = false)
    {
        ConsentRegion = consentRegion;
        Folder = Directory.CreateTempSubdirectory("crumble-save-").FullName;
        _changeStaticData = changeStaticData;
        Now = now;
        Runtime.Reset();
        Prefs.Load(Folder);
        foreach (IReadOnlyDictionary<string, string>? texts in new[] { lastGoodCopy, stored })
        {
            if (texts is null)
            {
                continue;
            }
            Prefs.DeleteAll();
            foreach ((string key, string text) in texts)
            {
                Prefs.SetString(key, text);
            }
            Prefs.Save();
        }
        Start();
    }

    public string Folder { get; }

    /// <summary>Whether the player's region asks for consent before ads; off unless a test is about consent, so that the game starts straight.</summary>
    public bool ConsentRegion { get; set; }

    /// <summary>The wall clock at every start; the system clock when none.</summary>
    public DateTimeOffset? Now { get; set; }

    public HeadlessHost Host { get; private set; } = null!;

    public GameManager Registry => GameManager.instance!;

    public GameDynamicDataContainer Data => Registry.GetManager<GameDynamicDataContainer>();

    public GameUserData God => Data.God;

    /// <summary>Ends the run (pending saves already flushed by waiting) and starts the game again on the same folder.</summary>
    public void Restart() => Start();

    /// <summary>The texts stored on disk, read from the preference file (or its backup) as the next start would read them.</summary>
    public Dictionary<string, string> StoredOnDisk(bool backup = false)
    {
        string path = Path.Combine(Folder, Prefs.FILE_NAME + (backup ? Prefs.BACKUP_SUFFIX : ""));
        using JsonDocument file = JsonDocument.Parse(File.ReadAllBytes(path));
        return file.RootElement.GetProperty("strings").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!);
    }

    public void Dispose()
    {
        Runtime.Reset();
        Directory.Delete(Folder, recursive: true);
    }

    private void Start()
    {
        Runtime.Reset();
        if (Now is { } now)
        {
            Clock.Set(now);
        }
        Host = new HeadlessHost();
        MediationService.Options.ConsentApplies = ConsentRegion;
        Application.PersistentDataPath = Folder;
        Prefs.Load(Folder);
        Localization.SetLanguage("en");
        GameContent.RegisterAll();
        if (_changeStaticData is { } change)
        {
            Resources.RegisterFactory(GameManager<GameStaticDataContainer, GameDynamicDataContainer>.STATIC_DATA, () =>
            {
                var data = StaticDataLoader.Load<GameStaticDataContainer>(Path.Combine(Application.AssetsPath, GameContent.STATIC_DATA_FILE));
                change(data);
                return data;
            });
        }
        Runtime.World.Scenes.LoadSceneNow(PreloaderScene.NAME);
        Host.Step();
    }
}
