namespace Crumble.Platform.Analytics;

/// <summary>
/// Where the analytics services keep what they receive: one file of JSON lines per service in the
/// <see cref="FOLDER"/> folder of the player's data folder, <c>&lt;service&gt;.jsonl</c>, with up to
/// <see cref="KEPT_OLD_FILES"/> older files <c>&lt;service&gt;.1.jsonl</c> (the newer) and <c>&lt;service&gt;.2.jsonl</c>.
/// </summary>
public static class AnalyticsFiles
{
    /// <summary>The folder, inside the data folder, that holds the services' files.</summary>
    public const string FOLDER = "analytics";

    /// <summary>How many files a service keeps besides its current one.</summary>
    public const int KEPT_OLD_FILES = 2;

    /// <summary>The file name of Facebook app events.</summary>
    public const string FACEBOOK = "facebook";

    /// <summary>The file name of AppsFlyer attribution.</summary>
    public const string APPSFLYER = "appsflyer";

    /// <summary>The file name of AppMetrica events.</summary>
    public const string APPMETRICA = "appmetrica";

    /// <summary>The file name of Firebase Analytics.</summary>
    public const string FIREBASE = "firebase";

    private const string EXTENSION = ".jsonl";

    /// <summary>Every service, in the order the game reports to them.</summary>
    public static IReadOnlyList<string> Services { get; } = [FACEBOOK, APPSFLYER, APPMETRICA, FIREBASE];

    /// <summary>The analytics folder inside <paramref name="dataFolder"/>.</summary>
    public static string Folder(string dataFolder) => Path.Combine(dataFolder, FOLDER);

    /// <summary>The file a service writes to now.</summary>
    public static string Current(string dataFolder, string service) => Path.Combine(Folder(dataFolder), service + EXTENSION);

    /// <summary>An older file of a service: age 1 is the one before the current file, age 2 the one before that.</summary>
    public static string Old(string dataFolder, string service, int age) => Path.Combine(Folder(dataFolder), $"{service}.{age}{EXTENSION}");

    /// <summary>A service's files from the oldest to the current one, whether or not they exist.</summary>
    public static IEnumerable<string> OldestFirst(string dataFolder, string service)
    {
        for (int age = KEPT_OLD_FILES; age >= 1; age--)
        {
            yield return Old(dataFolder, service, age);
        }
        yield return Current(dataFolder, service);
    }
}
