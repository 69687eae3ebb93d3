/*
 * Checks the translation tables against the static data of a booted game. One test gathers the
 * name and description keys of the records, adds keys used directly by code, and looks them up in
 * a language's JSON file. The other switches the language and reads translated texts through the
 * data objects themselves.
 */
using System.Text.Json;
using Crumble.Core.Chests;
using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Engine.Localization;
using Crumble.Game.Content.Scenes;
using Crumble.Game.Data;
using Crumble.Game.Demos;

namespace Crumble.Game.Tests.Data;

public sealed class TranslationKeysTests : IDisposable
{
    private readonly GameBoot _game = new();
    /// <summary>
    /// Field initializers run in textual order, so _game has already booted when
    /// GameManager.instance is read here.
    /// </summary>
    private readonly GameStaticDataContainer _data = GameManager.instance!.GetManager<GameStaticDataContainer>();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void Every_key_the_game_asks_for_has_a_translation_in_each_table(string language)
    {
        using JsonDocument table = JsonDocument.Parse(File.ReadAllText(Path.Combine(Localization.TablesFolder, language + ".json")));
        // The cast gives the differently typed lists one common element type, so that they can be
        // concatenated.
        IEnumerable<BaseStaticData> records = _data.ResourcesStatic.Cast<BaseStaticData>().Concat(_data.ChestsStatic)
            .Concat(_data.TutorialLevelConfigs).Concat(_data.LevelConfigs).Concat(_data.BonusConfigs).Concat(_data.AreaConfigs);
        IEnumerable<string> keys = records.SelectMany(r => new[] { r.NameKey, r.DescriptionKey })
            .Concat(["DefaultPlayerName", ChestsManager.MAINTENANCE_KEY, "PeltoCore.Gif.Share.Wait"])
            .Concat([PreloaderScene.TAGLINE_KEY, WindowsDemo.PLAY_KEY, SoundsDemo.TITLE_KEY]);

        // A key counts as missing when it is absent, null or an empty string; a value of another
        // JSON kind makes GetString throw.
        List<string> missing = keys.Where(key => !table.RootElement.TryGetProperty(key, out JsonElement text) || text.GetString() is not { Length: > 0 }).ToList();

        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing));
    }

    [Theory]
    [InlineData("en", "150Coins", "Coins")]
    [InlineData("ru", "150Монеты", "Монеты")]
    public void Record_names_and_chest_descriptions_come_in_the_current_language(string language, string freeCoins, string coinsName)
    {
        // The data was loaded before this call, so the names must follow the current language when
        // read.
        Localization.SetLanguage(language);

        Assert.Equal(coinsName, _data.GetResourceByIdent("Coins")!.Name);
        Assert.Equal(freeCoins, ChestUtils.GetFirstItemDescription(_data.GetChestByIdent("FreeCoins")!));
    }
}
