/*
 * Checks how a language is chosen, how keys turn into text and how labels learn of changes. The
 * constructor writes small JSON tables to a temporary folder and points the static Application
 * paths at it, and Dispose puts the old values back. Lookup goes from the current language to
 * English and then to the key itself, after which parameters in {[name]} form are filled in. Label
 * stands for an interface text: it listens to OnRelocalize while enabled and looks its key up
 * again each time.
 */
using Crumble.Engine.Hosts;
using Crumble.Engine.Localization;
using Loc = Crumble.Engine.Localization.Localization;

namespace Crumble.Engine.Tests.Localization;

public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// A new GUID for each instance keeps one test's tables apart from another's, and lets Dispose
    /// delete the whole folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "crumble-loc-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read by the field initialisers, so the old values are kept before the constructor body
    /// overwrites them.
    /// </summary>
    private readonly string _previousAssets = Application.AssetsPath;
    private readonly string _previousSystem = Application.SystemLanguage;

    public LocalizationTests()
    {
        Runtime.Reset();
        Directory.CreateDirectory(Path.Combine(_folder, "localization"));
        // English has every key, while Russian has only two, so a lookup of any other key in
        // Russian has to fall back.
        Write("en", """{ "Hello": "Hello, {[player]}!", "Only.English": "English only", "Policy": "Read {[privacy_policy_link]}", "Place": "Place {[result_place]} x{[result_reward_multiplier]}", "Word.Gold": "gold" }""");
        Write("ru", """{ "Hello": "Привет, {[player]}!", "Word.Gold": "золото" }""");
        Write("broken", "{ not json");
        Application.AssetsPath = _folder;
        // No table exists for "de", so the system language does not hide the fall back to English.
        Application.SystemLanguage = "de";
    }

    public void Dispose()
    {
        Application.AssetsPath = _previousAssets;
        Application.SystemLanguage = _previousSystem;
        Runtime.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    // A label on screen that shows its key's text, as the interface's localised-text component does.
    private sealed class Label : Behaviour
    {
        private string _key = "";

        public string Text { get; private set; } = "";

        public string Key
        {
            get => _key;
            set
            {
                _key = value;
                Refresh();
            }
        }

        protected override void OnEnable()
        {
            Loc.OnRelocalize += Refresh;
            // Looks the text up on enabling as well, to catch a change of language or parameter
            // that happened while the label was not subscribed.
            Refresh();
        }

        protected override void OnDisable() => Loc.OnRelocalize -= Refresh;

        /// <summary>
        /// The parameters on the label's own object, if it has any, are handed over as the local
        /// ones; without that component the argument is null.
        /// </summary>
        private void Refresh() => Text = Loc.Localize(Key, GetComponent<LocalizationParams>());
    }

    private void Write(string language, string json) => File.WriteAllText(Path.Combine(_folder, "localization", language + ".json"), json);

    /// <summary>
    /// The request is matched without regard to case and the table's own code is returned, so "RU"
    /// gives "ru". A request without a table, whatever its form, falls through to the system
    /// language and then to English.
    /// </summary>
    [Theory]
    [InlineData(null, "de", "en")]
    [InlineData("ru", "de", "ru")]
    [InlineData("RU", "en", "ru")]
    [InlineData("xx", "ru", "ru")]
    [InlineData("../../etc/passwd", "de", "en")]
    public void Language_comes_from_the_request_else_the_system_else_english(string? requested, string system, string expected)
    {
        Application.SystemLanguage = system;
        Assert.Equal(expected, Loc.SetLanguage(requested));
        Assert.Equal(expected, Loc.CurrentLanguage);
    }

    [Fact]
    public void Lookup_falls_back_to_english_then_to_the_key()
    {
        Loc.SetLanguage("ru");
        Assert.Equal("Привет, {[player]}!", Loc.GetTranslation("Hello"));
        Assert.Equal("English only", Loc.GetTranslation("Only.English"));
        Assert.False(Loc.TryGetTranslation("Nobody.Knows", out _));
        Assert.Equal("Nobody.Knows", Loc.GetTranslation("Nobody.Knows"));
        // The current language is "ru" at this point, yet a table that cannot be parsed leads to
        // English, not back to the language used before.
        Assert.Equal("en", Loc.SetLanguage("broken"));
    }

    [Fact]
    public void A_table_with_a_key_without_a_text_is_no_table_and_one_line_says_why()
    {
        // One null text spoils the whole table: "Hello" is valid here, but the language is still
        // refused.
        Write("nulltext", """{ "Hello": "Hallo", "Word.Gold": null }""");

        Assert.Equal("en", Loc.SetLanguage("nulltext"));
        Assert.Equal("gold", Loc.GetTranslation("Word.Gold"));
        // Single also fails on a second matching line, so the problem must be logged exactly once.
        string line = Assert.Single(Log.Recent, l => l.StartsWith("Localisation table", StringComparison.Ordinal));
        Assert.EndsWith("could not be read: the key \"Word.Gold\" has no text", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Parameters_are_substituted_local_first_translated_when_they_are_keys_and_unknown_ones_stay()
    {
        var holder = new GameObject("Localization").AddComponent<LocalizationParams>();
        holder.IsGlobal = true;
        Loc.RegisterGlobalParams(holder);
        // The value is itself a key in the tables, so it is translated when it is filled in:
        // "gold" in English and "золото" after the switch to Russian.
        holder.SetParameterValue("player", "Word.Gold", localize: false);
        holder.SetParameterValue("result_place", "3", localize: false);
        var local = new GameObject("Row").AddComponent<LocalizationParams>();
        local.SetParameterValue("result_place", "1", localize: false);

        Assert.Equal("Hello, gold!", Loc.Localize("Hello"));
        Assert.Equal("Place 3 x{[result_reward_multiplier]}", Loc.Localize("Place"));
        // Both holders set result_place; the local 1 wins over the global 3. The multiplier is set
        // by neither, so its placeholder stays in the text.
        Assert.Equal("Place 1 x{[result_reward_multiplier]}", Loc.Localize("Place", local));
        // A placeholder that is never closed is returned as it stands.
        Assert.Equal("{[broken", Loc.ApplyParameters("{[broken"));
        Loc.SetLanguage("ru");
        Assert.Equal("Привет, золото!", Loc.Localize("Hello"));
    }

    [Fact]
    public void Setting_a_parameter_or_switching_language_relocalises_labels_on_screen()
    {
        var host = new HeadlessHost();
        Loc.SetLanguage("en");
        var holder = new GameObject("Localization").AddComponent<LocalizationParams>();
        holder.IsGlobal = true;
        Loc.RegisterGlobalParams(holder);
        Label policy = new GameObject("PolicyText").AddComponent<Label>();
        policy.Key = "Policy";
        Label hello = new GameObject("HelloText").AddComponent<Label>();
        hello.Key = "Hello";
        host.Step();
        // The parameter has no value yet, so the label shows the raw placeholder.
        Assert.Equal("Read {[privacy_policy_link]}", policy.Text);

        holder.SetParameterValue("privacy_policy_link", "https://example.com/privacy");
        holder.SetParameterValue("player", "Ann");
        // No step runs between setting the values and this check, so the labels are refreshed
        // within SetParameterValue itself.
        Assert.Equal("Read https://example.com/privacy", policy.Text);
        Assert.Equal("Hello, Ann!", hello.Text);

        string? announced = null;
        Loc.OnLanguageChanged += code => announced = code;
        Loc.SetLanguage("ru");
        Assert.Equal("ru", announced);
        // The global parameter outlives the change of language, and the label takes the new text
        // within SetLanguage, again without a frame.
        Assert.Equal("Привет, Ann!", hello.Text);
    }
}
