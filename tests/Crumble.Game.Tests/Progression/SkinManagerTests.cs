/*
 * Runs the skin rules against a full game, started in most tests from a stored player record that
 * sets the number of attempts. Skins and Data fetch the manager and the static data from the
 * game's registry, and Skin looks a skin up by ident, so assertions compare the same objects the
 * game uses. The tests change ownership or coins through the player record, call SkinManager, and
 * read the outcome from that record, the user in the match, the sent reports or the log.
 */
using Crumble.Core.Data;
using Crumble.Engine;
using Crumble.Game.Data;
using Crumble.Game.Progression;
using Crumble.Game.Tests.Match;
using Crumble.Game.Tests.UI;

namespace Crumble.Game.Tests.Progression;

/// <summary>Which skins are offered and locked, the two ways of unlocking one and what the player wears, in the running game.</summary>
public sealed class SkinManagerTests
{
    private static SkinManager Skins(MatchGame game) => game.Saved.Registry.GetManager<SkinManager>();

    private static GameStaticDataContainer Data(MatchGame game) => game.Saved.Registry.GetManager<GameStaticDataContainer>();

    /// <summary>
    /// The ident must exist in the static data; the null-forgiving mark only silences the compiler.
    /// </summary>
    private static ResourceStaticData Skin(MatchGame game, string ident) => Data(game).GetResourceByIdent(ident)!;

    private static string[] Idents(IEnumerable<ResourceStaticData> skins) => skins.Select(s => s.Ident).ToArray();

    [Theory]
    [InlineData(9, false, false)]
    [InlineData(10, false, true)]
    [InlineData(0, true, true)]
    [InlineData(9, true, true)]
    public void A_skin_held_back_until_10_attempts_is_offered_from_10_on_or_once_owned(int attempts, bool owned, bool offered)
    {
        using var game = new MatchGame(Stored.God(new { _attemptsCount = attempts }));
        ResourceStaticData wizard = Skin(game, "SkinWizard");
        // Pins the threshold in the game's data that the rows depend on: 9 attempts fall short, 10
        // are enough, and owning the skin lifts the limit even at 0.
        Assert.Equal(10, Data(game).GameParams.CurrentSkinsFilterByAttemptsCount.Single(f => f.SkinResourceStaticData == wizard).AttemptsCount);
        if (owned)
        {
            game.God.AddItemAmount(wizard, 1);
        }

        Assert.Equal(offered, Skins(game).GetAllSkins(SkinType.Skin, false).Contains(wizard));
    }

    [Fact]
    public void Of_two_filters_of_one_skin_the_last_counts()
    {
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 5 }));
        ResourceStaticData wizard = Skin(game, "SkinWizard");
        List<SkinFilterByAttemptsCount> filters = Data(game).GameParams.CurrentSkinsFilterByAttemptsCount;

        // With 5 attempts the existing limit of 10 would hide the skin, so being offered shows
        // that the added 3 replaced it.
        filters.Add(new SkinFilterByAttemptsCount { SkinResourceStaticData = wizard, AttemptsCount = 3 });
        Assert.Contains(wizard, Skins(game).GetAllSkins(SkinType.Skin, false));
        // Now 5 is below the last limit of 6. Had the lowest limit counted, the 3 would still let
        // the skin through.
        filters.Add(new SkinFilterByAttemptsCount { SkinResourceStaticData = wizard, AttemptsCount = 6 });
        Assert.DoesNotContain(wizard, Skins(game).GetAllSkins(SkinType.Skin, false));
    }

    [Fact]
    public void Rewarded_only_skins_are_offered_but_never_locked_for_a_random_unlock()
    {
        // With 30 attempts the wizard's limit of 10 is passed, so attempts do not keep it out of
        // the lists.
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 30 }));
        SkinManager skins = Skins(game);
        ShopData shop = Data(game).ShopData!;
        Assert.Equal(["SkinAstronaut", "SkinKing", "TextNeon"], Idents(shop.RewardedSkins));

        Assert.Contains("SkinAstronaut", Idents(skins.GetAllSkins(SkinType.Skin, false)));
        Assert.DoesNotContain("SkinAstronaut", Idents(skins.GetAllSkins(SkinType.Skin, true)));
        Assert.DoesNotContain("SkinKing", Idents(skins.GetAllSkins(SkinType.Skin, true)));
        Assert.True(skins.HasLockedSkins(SkinType.Skin));

        // Owning everything the locked list returns should empty it, which the next check
        // confirms.
        foreach (ResourceStaticData skin in skins.GetAllSkins(SkinType.Skin, true))
        {
            game.God.SetResourceAmount(skin.Ident, 1);
        }
        Assert.False(skins.HasLockedSkins(SkinType.Skin));
        Assert.True(skins.HasLockedAnything(), "name tags are still locked");
        // The astronaut is still not owned although no skin counts as locked, so a random unlock
        // can run out while rewarded skins remain.
        Assert.False(game.God.HasItem(Skin(game, "SkinAstronaut"), 1));
    }

    [Fact]
    public void Wearing_the_worn_skin_changes_nothing_and_a_skin_listed_as_both_kinds_is_worn_as_a_character_skin()
    {
        // Lists the ninja among the text skins as well, which makes its kind ambiguous when it is
        // activated.
        using var game = new MatchGame(changeStaticData: data => data.ShopData!.PlayerTextSkins.Add(data.GetResourceByIdent("SkinNinja")!));
        SkinManager skins = Skins(game);
        ResourceStaticData ninja = Skin(game, "SkinNinja");
        game.God.AddItemAmount(ninja, 1);
        int changes = 0;
        // Attached after the ninja was given, so the counter covers just the two activations
        // below.
        game.God.UserDataChangedEvent += () => changes++;

        skins.ActivateSkin(Skin(game, "SkinBasic"));
        Assert.Equal(0, changes);
        skins.ActivateSkin(ninja);

        Assert.Equal(1, changes);
        // The name tag stays TextBasic, which shows that the character skin kind won over the text
        // skin kind.
        Assert.Equal(("SkinNinja", "TextBasic"), (game.God.SkinResourceIdent, game.God.TextSkinResourceIdent));
        Assert.True(skins.IsActiveSkin(ninja));
        Assert.Same(ninja, game.User!.SkinResourceStaticData);
    }

    [Fact]
    public void A_random_unlock_takes_the_price_and_gives_a_locked_skin_to_wear_and_refuses_what_cannot_be_paid_or_given()
    {
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 30 }));
        SkinManager skins = Skins(game);
        // Enough for one unlock but not for two: the price is 500, so 799 leaves 299.
        game.God.SetResourceAmount("Coins", 799);
        // Taken before the unlock, since the skin that is won drops out of the locked list
        // afterwards.
        List<ResourceStaticData> locked = skins.GetLockedSkins(SkinType.Skin);

        ResourceStaticData won = skins.UnlockRandomSkin(SkinType.Skin)!;
        Assert.Contains(won, locked);
        Assert.True(game.God.HasItem(won, 1));
        Assert.Equal(won.Ident, game.God.SkinResourceIdent);
        Assert.Same(won, game.User!.SkinResourceStaticData);
        Assert.Equal(299, game.God.GetResourceAmount("Coins"));
        Assert.Equal(["skin Skin " + won.Ident + " Coins"], Reports.Of(game.Saved));

        Assert.False(skins.CanUnlockRandomSkin(SkinType.Skin));
        // A refused unlock returns null and must leave the coins as they were.
        Assert.Null(skins.UnlockRandomSkin(SkinType.Skin));
        Assert.Equal(299, game.God.GetResourceAmount("Coins"));

        game.God.SetResourceAmount("Coins", 5000);
        foreach (ResourceStaticData skin in skins.GetLockedSkins(SkinType.Skin))
        {
            game.God.SetResourceAmount(skin.Ident, 1);
        }
        // This answers for the price and not for the stock: 5000 coins cover it although nothing
        // is left to win. The unlock itself then returns null and takes no coins.
        Assert.True(skins.CanUnlockRandomSkin(SkinType.Skin));
        Assert.Null(skins.UnlockRandomSkin(SkinType.Skin));
        Assert.Equal(5000, game.God.GetResourceAmount("Coins"));
        // Still the single report of the first unlock, so neither refusal was reported.
        Assert.Single(Reports.Of(game.Saved));
    }

    [Fact]
    public void A_rewarded_skin_is_the_players_after_its_video_and_stays_locked_when_the_player_gives_up_waiting()
    {
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 30 }));
        var videos = new Videos(game.Host);
        SkinManager skins = Skins(game);
        ResourceStaticData astronaut = Skin(game, "SkinAstronaut");
        ResourceStaticData neon = Skin(game, "TextNeon");

        videos.NoneLoaded();
        skins.UnlockRewardedSkin(astronaut);
        // Giving up ends the astronaut's request, and the later videos must not bring it back.
        videos.GiveUp();
        Assert.False(game.God.HasItem(astronaut, 1));

        videos.Load();
        // A video for another purpose: if the abandoned request were still listening, watching
        // this one would hand over the astronaut.
        game.Saved.Registry.GetManager<RewardedManager>().ShowRewarded("result_window");
        videos.Watch();
        Assert.False(game.God.HasItem(astronaut, 1));
        skins.UnlockRewardedSkin(neon);
        videos.Watch();

        Assert.False(game.God.HasItem(astronaut, 1));
        Assert.True(game.God.HasItem(neon, 1));
        // The unlocked name tag is put on at once, while the character skin stays as it was.
        Assert.Equal(("SkinBasic", "TextNeon"), (game.God.SkinResourceIdent, game.God.TextSkinResourceIdent));
        Assert.Contains("skin TextSkin TextNeon rewarded", Reports.Of(game.Saved));
    }

    [Fact]
    public void A_record_naming_skins_that_are_gone_or_not_owned_warns_by_ident_wears_the_base_skins_and_keeps_the_record_as_stored()
    {
        // Two kinds of bad entry: SkinDragon is held in the inventory but unknown to the static
        // data, while SkinKing and TextNeon exist but are worn without being owned.
        var stored = Stored.God(new
        {
            _items = new[] { new { Type = 0, Ident = "Coins", Amount = 40 }, new { Type = 0, Ident = "SkinDragon", Amount = 1 } },
            _attemptsCount = 4,
            _skinResourceIdent = "SkinKing",
            _textSkinResourceIdent = "TextNeon",
        });
        using var game = new MatchGame(stored);
        GameParamsStaticData parameters = Data(game).GameParams;

        Assert.Contains(Log.Recent, line => line.StartsWith("Stored player record: the inventory holds 1 of \"SkinDragon\"", StringComparison.Ordinal));
        Assert.Contains(Log.Recent, line => line.StartsWith("Stored player record: _skinResourceIdent \"SkinKing\" is not in the player's inventory", StringComparison.Ordinal));
        Assert.Contains(Log.Recent, line => line.StartsWith("Stored player record: _textSkinResourceIdent \"TextNeon\" is not in the player's inventory", StringComparison.Ordinal));
        // The fallback applies to what the player wears in the game; the stored idents are left
        // alone, as the end of the test shows.
        Assert.Same(parameters.BaseSkin, game.User!.SkinResourceStaticData);
        Assert.Same(parameters.BaseTextSkin, game.User.TextSkinResourceStaticData);
        Assert.True(Skins(game).IsActiveSkin(parameters.BaseSkin!));
        Assert.DoesNotContain("SkinDragon", Idents(Skins(game).GetAllSkins(SkinType.Skin, false)));

        // Changing the name makes the record be written again, and the half second gives the save
        // time to reach the disk. Without a rewrite the checks below would just read back the
        // original input.
        game.God.Name = "Changed";
        game.Host.Advance(0.5f);
        string saved = game.Saved.StoredOnDisk()[UserPrefs.God];
        Assert.Contains("\"_skinResourceIdent\":\"SkinKing\"", saved);
        Assert.Contains("\"Ident\":\"SkinDragon\"", saved);
    }
}
