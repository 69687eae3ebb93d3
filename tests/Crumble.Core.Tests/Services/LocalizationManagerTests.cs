/*
 * Checks translation lookup and text parameters in LocalizationManager against two small language
 * files. The constructor writes them to a temporary folder and points the engine's assets path
 * there before it adds the manager; Dispose deletes the folder.
 */
using Crumble.Core.Services;
using Crumble.Engine;
using Crumble.Engine.Localization;

namespace Crumble.Core.Tests.Services;

public sealed class LocalizationManagerTests : IDisposable
{
    private readonly string _assets = Directory.CreateTempSubdirectory("crumble-loc-").FullName;
    private readonly LocalizationManager _manager;

    public LocalizationManagerTests()
    {
        Runtime.Reset();
        Directory.CreateDirectory(Path.Combine(_assets, "localization"));
        File.WriteAllText(Path.Combine(_assets, "localization", "en.json"), "{\"Hello\":\"Hello\",\"Policy\":\"Read {[privacy_policy_link]}\"}");
        // Russian lacks "Policy" on purpose, so that looking it up has to fall back to English.
        // Its placeholder stays in the text as long as no parameter is set.
        File.WriteAllText(Path.Combine(_assets, "localization", "ru.json"), "{\"Hello\":\"Привет\"}");
        Application.AssetsPath = _assets;
        _manager = new GameObject("GM").AddComponent<LocalizationManager>();
    }

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    [Theory]
    [InlineData("en", "Hello", "Hello")]
    [InlineData("ru", "Hello", "Привет")]
    [InlineData("ru", "Policy", "Read {[privacy_policy_link]}")]
    [InlineData("ru", "Nobody.Knows.This", "Nobody.Knows.This")]
    public void A_translation_falls_back_to_English_then_to_the_key(string language, string key, string expected)
    {
        Localization.SetLanguage(language);

        Assert.Equal(expected, _manager.GetTranslation(key));
    }

    [Fact]
    public void A_set_parameter_shows_at_once_in_texts_already_on_screen()
    {
        var shown = new List<string>();
        // The handler translates while SetParameter is still running, so the new value must be
        // stored before the event fires.
        Localization.OnRelocalize += () => shown.Add(Localization.Localize("Policy"));

        _manager.SetParameter("privacy_policy_link", "https://crumble.example/privacy");

        // Assert.All passes on an empty list, so this first makes sure that the event fired.
        Assert.NotEmpty(shown);
        Assert.All(shown, text => Assert.Equal("Read https://crumble.example/privacy", text));
    }
}
