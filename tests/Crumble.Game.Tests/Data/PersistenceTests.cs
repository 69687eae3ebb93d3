/*
 * Runs the whole game over stored texts to check what is saved, when it reaches the disk and how
 * unreadable records are handled. SavedGame starts a game from given texts and, if wanted, a last
 * good copy, a clock or changed static data. A change to player data goes into Prefs at once and
 * is flushed to disk a short time later or on quitting. The tests therefore compare Prefs with
 * StoredOnDisk, advance the host to let a flush happen, and restart to see what is read back.
 */
using Crumble.Core.Data;
using Crumble.Core.Data.Privacy;
using Crumble.Core.Sound;
using Crumble.Engine;
using Crumble.Engine.Storage;
using Crumble.Game.Data;

namespace Crumble.Game.Tests.Data;

public sealed class PersistenceTests
{
    /// <summary>
    /// A fixed clock gives exact stored times; one day later is this number plus 86,400.
    /// </summary>
    private static readonly DateTimeOffset _firstDay = DateTimeOffset.FromUnixTimeSeconds(1_700_000_000);

    /// <summary>
    /// Compared as exact text after a save, so the order of members, the spacing and the unescaped
    /// Cyrillic name must match what the serializer writes.
    /// </summary>
    private const string FIXTURE_GOD =
        "{\"_items\":[{\"Type\":0,\"Ident\":\"Coins\",\"Amount\":120},{\"Type\":0,\"Ident\":\"SkinNinja\",\"Amount\":1},{\"Type\":2,\"Ident\":\"Friend\",\"Amount\":3}],"
        + "\"_name\":\"Лиса 7\",\"_currentLevelIndex\":4,\"_attemptsCount\":17,\"_loseAttemptsCountInARow\":2,\"_previousAttemptWin\":false,"
        + "\"_lastShowedBoosterForTry\":1,\"_registrationTime\":1700000000,\"_rateUsShowTime\":-2,\"_skinResourceIdent\":\"SkinNinja\","
        + "\"_textSkinResourceIdent\":\"TextGold\",\"_botDifficultCount\":[-1,7,2]}";

    /// <summary>
    /// Both first-run chests already have a count of 1, so the start does not give them again. That
    /// would alter this text and the amounts in the player's record.
    /// </summary>
    private const string FIXTURE_CHESTS =
        "{\"_chests\":[{\"Ident\":\"FirstRunItems\",\"Tries\":1,\"Count\":1,\"LastUpdateTime\":1700000000,\"partsCounts\":[]},"
        + "{\"Ident\":\"FirstRunGift\",\"Tries\":1,\"Count\":1,\"LastUpdateTime\":1700000000,\"partsCounts\":[]},"
        + "{\"Ident\":\"Place2\",\"Tries\":5,\"Count\":5,\"LastUpdateTime\":1700003600,\"partsCounts\":[{\"Ident\":\"Resource_Coins\",\"Count\":2}]}]}";

    /// <summary>
    /// Status 2 reads back as PrivacyStatus.Accepted.
    /// </summary>
    private const string FIXTURE_PRIVACY = "{\"_status\":2}";

    [Fact]
    public void A_first_run_sets_up_the_new_player_and_a_restart_reads_back_everything()
    {
        using var game = new SavedGame(now: _firstDay);

        Assert.True(game.Registry.GetManager<ServerManager>().UserLoaded);
        Assert.Equal("Player", game.God.Name);
        Assert.Equal(1_700_000_000u, game.God.RegistrationTime);
        Assert.Equal(("SkinBasic", "TextBasic"), (game.God.SkinResourceIdent, game.God.TextSkinResourceIdent));
        List<int> defaultMix = game.Registry.GetManager<GameStaticDataContainer>().GameParams.BotDifficultCount;
        Assert.Equal([-1, 0, 0], game.God.BotDifficultCount!);
        // The player needs a list of their own, because the mix moves with wins and losses and
        // would otherwise change the shared game parameters.
        Assert.NotSame(defaultMix, game.God.BotDifficultCount);
        Assert.Equal(1, game.God.GetResourceAmount("SkinBasic"));
        Assert.Equal(50, game.God.GetResourceAmount("Coins"));
        ChestStaticData gift = game.Registry.GetManager<GameStaticDataContainer>().GetChestByIdent("FirstRunGift")!;
        Assert.Equal(1, game.Data.Chests.GetChestCounts(gift));

        game.God.AddItemAmount(ChestPartItemType.Resource, "Coins", 7);
        game.God.AttemptsCount = 3;
        game.Data.Privacy.Status = PrivacyStatus.Accepted;
        // Long enough for the delayed flush, so the texts taken next and the restart both see the
        // changes above.
        game.Host.Advance(0.2f);
        Dictionary<string, string> saved = game.StoredOnDisk();
        game.Now = _firstDay.AddDays(1);
        game.Restart();

        // 57 is the 50 coins of the first run plus the 7 added, so the restart gave no starting
        // coins a second time.
        Assert.Equal(("Player", 1_700_000_000u, 57, 3), (game.God.Name, game.God.RegistrationTime, game.God.GetResourceAmount("Coins"), game.God.AttemptsCount));
        Assert.Equal(1, game.Data.Chests.GetChestCounts(gift));
        Assert.Equal(PrivacyStatus.Accepted, game.Data.Privacy.Status);
        Assert.Equal(1_700_086_400u, game.God.Statistics.LastLoginTime);
        // The new login time is noted on the second day, yet these three texts must equal the ones
        // saved before: starting the game alone leaves them as they were.
        foreach (string key in new[] { UserPrefs.God, UserPrefs.Chests, UserPrefs.Privacy })
        {
            Assert.Equal(saved[key], Prefs.GetString(key));
        }
    }

    [Fact]
    public void Stored_texts_of_a_fixture_player_are_written_back_byte_for_byte()
    {
        using var game = new SavedGame(new Dictionary<string, string>
        {
            [UserPrefs.God] = FIXTURE_GOD,
            [UserPrefs.Chests] = FIXTURE_CHESTS,
            [UserPrefs.Privacy] = FIXTURE_PRIVACY,
        });

        Assert.Equal(("Лиса 7", 17, -2), (game.God.Name, game.God.AttemptsCount, game.God.RateUsShowTime));
        game.God.AddItemAmount(ChestPartItemType.Resource, "Coins", 5);
        // Leaving the stored status and returning to it makes real changes that end at the
        // fixture's value, so the saved text can be compared with the fixture.
        game.Data.Privacy.Status = PrivacyStatus.NotAccepted;
        game.Data.Privacy.Status = PrivacyStatus.Accepted;
        game.Host.Advance(0.2f);

        Dictionary<string, string> onDisk = game.StoredOnDisk();
        // The amount 120 occurs once in the fixture, so the replacement touches the coins alone,
        // and all the other bytes must survive loading and saving.
        Assert.Equal(FIXTURE_GOD.Replace("\"Amount\":120", "\"Amount\":125", StringComparison.Ordinal), onDisk[UserPrefs.God]);
        Assert.Equal(FIXTURE_CHESTS, onDisk[UserPrefs.Chests]);
        Assert.Equal(FIXTURE_PRIVACY, onDisk[UserPrefs.Privacy]);
    }

    /// <summary>
    /// Absent members are filled from the game parameters where these have a default, such as skins
    /// and bot mix. The registration time stays 0, because a loaded player is not registered anew.
    /// Unknown members are skipped on reading.
    /// </summary>
    [Fact]
    public void A_record_from_an_earlier_version_loads_and_gets_the_new_members_from_the_game_parameters()
    {
        using var game = new SavedGame(new Dictionary<string, string>
        {
            [UserPrefs.God] = "{\"_items\":[],\"_name\":\"Old\",\"_attemptsCount\":7,\"_retiredMember\":{\"x\":[1,2]},\"_alsoGone\":true}",
        });

        Assert.Equal(("Old", 7, 0u), (game.God.Name, game.God.AttemptsCount, game.God.RegistrationTime));
        Assert.Equal(("SkinBasic", "TextBasic"), (game.God.SkinResourceIdent, game.God.TextSkinResourceIdent));
        Assert.Equal([-1, 0, 0], game.God.BotDifficultCount!);
        // The test changes nothing itself, so the text without the retired member was written by
        // the start.
        Assert.DoesNotContain("_retiredMember", Prefs.GetString(UserPrefs.God), StringComparison.Ordinal);
    }

    /// <summary>
    /// Covers text that is no valid JSON, such as a cut-off record or a lone surrogate in a value
    /// or a member name, and also valid JSON with unusable content: a wrong type, a null list or
    /// entry, a negative counter, a bot mix that is too short. The keys are literals and must equal
    /// the UserPrefs constants, because the tests below use them to index dictionaries filled
    /// through those constants.
    /// </summary>
    public static TheoryData<string, string> DamagedRecords => new()
    {
        { "god", "{\"_items\":[{\"Type\":0,\"Ident\":\"Coins\",\"Amo" },
        { "god", "{\"_attemptsCount\":9,\"_name\":5}" },
        { "god", "" },
        { "god", "{\"_attemptsCount\":9,\"_name\":\"\\ud800\"}" },
        { "god", "{\"_attemptsCount\":9,\"\\ud800\":true}" },
        { "god", "{\"_attemptsCount\":9,\"_items\":null}" },
        { "god", "{\"_attemptsCount\":-9}" },
        { "god", "{\"_attemptsCount\":9,\"_botDifficultCount\":[1]}" },
        { "chests", "{\"_chests\":[{\"Ident\":\"FirstRunGift\",\"Count\":1,\"Tries\":[]}]}" },
        { "chests", "{\"_chests\":null}" },
        { "chests", "{\"_chests\":[null]}" },
        { "privacy", "{\"_status\":2" },
        { "privacy", "[2]" },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_without_a_good_copy_is_kept_aside_logged_and_treated_as_missing(string key, string damaged)
    {
        // The name ending in ".damaged" is already taken, so the new text has to go to
        // ".damaged-2" and leave the older one alone.
        using var game = new SavedGame(new Dictionary<string, string> { [key] = damaged, [key + ".damaged"] = "older damage" });

        // The bad record must be handled where it is read, without an exception escaping into the
        // engine's callback handling.
        Assert.Equal(0, Runtime.CallbackExceptionCount);
        Assert.Contains(Log.Recent, line => line.StartsWith($"ServerManager: the stored \"{key}\" cannot be read", StringComparison.Ordinal)
            && line.EndsWith($"kept as \"{key}.damaged-2\", starting as without it", StringComparison.Ordinal));
        // No other record is stored here, so whichever one is damaged, the player starts as new
        // and gets the first-run gift.
        Assert.Equal(("Player", 0), (game.God.Name, game.God.AttemptsCount));
        Assert.Equal(1, game.Data.Chests.GetChestCounts(game.Registry.GetManager<GameStaticDataContainer>().GetChestByIdent("FirstRunGift")!));
        Assert.Equal(PrivacyStatus.NotChecked, game.Data.Privacy.Status);

        game.Host.Advance(0.2f);
        Dictionary<string, string> onDisk = game.StoredOnDisk();
        Assert.Equal(damaged, onDisk[key + ".damaged-2"]);
        Assert.Equal("older damage", onDisk[key + ".damaged"]);
        // The damaged text must be gone from its own key, whether that was written again or
        // removed; a missing key gives null, which passes too.
        Assert.NotEqual(damaged, onDisk.GetValueOrDefault(key));
    }

    /// <summary>
    /// Only one record is damaged and the others stay readable, so the checks on name, chests and
    /// privacy hold for every row: one value comes from the backup, the rest from the normal store.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_is_read_from_the_last_good_copy_which_stays_the_backup(string key, string damaged)
    {
        var good = new Dictionary<string, string>
        {
            [UserPrefs.God] = FIXTURE_GOD,
            [UserPrefs.Chests] = FIXTURE_CHESTS,
            [UserPrefs.Privacy] = FIXTURE_PRIVACY,
        };
        using var game = new SavedGame(new Dictionary<string, string>(good) { [key] = damaged }, lastGoodCopy: good);

        Assert.Equal(0, Runtime.CallbackExceptionCount);
        Assert.Contains(Log.Recent, line => line.StartsWith($"ServerManager: the stored \"{key}\" cannot be read", StringComparison.Ordinal)
            && line.EndsWith($"kept as \"{key}.damaged\", read from the last good copy", StringComparison.Ordinal));
        Assert.Equal(("Лиса 7", 17, 120), (game.God.Name, game.God.AttemptsCount, game.God.GetResourceAmount("Coins")));
        Assert.Equal(5, game.Data.Chests.GetChestCounts(game.Registry.GetManager<GameStaticDataContainer>().GetChestByIdent("Place2")!));
        Assert.Equal(PrivacyStatus.Accepted, game.Data.Privacy.Status);

        game.God.AddItemAmount(ChestPartItemType.Resource, "Coins", 1);
        game.Host.Advance(0.2f);
        // The first save after the recovery must not turn the damaged store into the backup, or
        // the only good copy would be lost.
        Assert.Equal(good[key], game.StoredOnDisk(backup: true)[key]);
        Assert.Equal(damaged, game.StoredOnDisk()[key + ".damaged"]);
        game.God.AddItemAmount(ChestPartItemType.Resource, "Coins", 1);
        game.Host.Advance(0.2f);
        // From the second save on the backup may move forward, as the store it would be taken from
        // has been good since the first one.
        Assert.NotEqual(damaged, game.StoredOnDisk(backup: true)[key]);
        game.Restart();
        // 120 coins from the good copy plus the two single additions.
        Assert.Equal(("Лиса 7", 122), (game.God.Name, game.God.GetResourceAmount("Coins")));
        Assert.Equal(PrivacyStatus.Accepted, game.Data.Privacy.Status);
    }

    [Fact]
    public void Five_changes_within_a_tenth_of_a_second_are_five_store_writes_and_one_flush()
    {
        using var game = new SavedGame();
        // Lets the saves caused by the start itself finish, so the counts below begin from rest.
        game.Host.Advance(0.5f);
        int flushes = Log.Count("ServerManager.ForceSave");
        int writes = GodWrites();
        string onDisk = game.StoredOnDisk()[UserPrefs.God];

        for (int i = 0; i < 5; i++)
        {
            game.God.AddItemAmount(ChestPartItemType.Resource, "Coins", 1);
            game.Host.Step();
        }
        // Five steps and this pause together are still shorter than the flush delay: Prefs has
        // five new texts while the disk keeps the old one.
        game.Host.Advance(0.05f);

        Assert.Equal(writes + 5, GodWrites());
        Assert.Equal(flushes, Log.Count("ServerManager.ForceSave"));
        Assert.Equal(onDisk, game.StoredOnDisk()[UserPrefs.God]);
        // Now the delay has run out, and one flush carries all five changes.
        game.Host.Advance(0.1f);
        Assert.Equal(flushes + 1, Log.Count("ServerManager.ForceSave"));
        Assert.Equal(Prefs.GetString(UserPrefs.God), game.StoredOnDisk()[UserPrefs.God]);
        // With no further change a whole second brings no further flush.
        game.Host.Advance(1f);
        Assert.Equal(flushes + 1, Log.Count("ServerManager.ForceSave"));

        // Each write of the player's record is logged with its text, which is recognised by its
        // first member.
        static int GodWrites() => Log.Recent.Count(line => line.StartsWith("{\"_items\":", StringComparison.Ordinal));
    }

    /// <summary>
    /// The chest costs 1000 coins and the new player has 50, so it is skipped without being marked
    /// as given. Once the coins are there, the next start takes the price and gives the content:
    /// 1000 becomes 0, and the bonus coins become 5.
    /// </summary>
    [Fact]
    public void A_first_run_chest_whose_price_is_not_met_is_tried_again_at_every_start()
    {
        using var game = new SavedGame(changeStaticData: data =>
        {
            var welcome = new ChestStaticData
            {
                Ident = "Welcome",
                Type = "FirstRun",
                Price = [new UserItemData { Type = ChestPartItemType.Resource, Ident = "Coins", Amount = 1000 }],
                Items = [new ChestPartItem { Type = ChestPartItemType.Resource, Ident = "BonusCoins", MinAmount = 5, MaxAmount = 5 }],
            };
            data.ChestsStatic.Add(welcome);
            data.BaseParams.AndroidUserFirstInitChests.Add(welcome);
        });
        Assert.Equal((50, 0), (game.God.GetResourceAmount("Coins"), game.God.GetResourceAmount("BonusCoins")));

        game.Host.Advance(0.2f);
        game.Restart();
        Assert.Equal((50, 0), (game.God.GetResourceAmount("Coins"), game.God.GetResourceAmount("BonusCoins")));

        // The change must reach the disk before the restart, hence the advance on the next line.
        game.God.SetResourceAmount("Coins", 1000);
        game.Host.Advance(0.2f);
        game.Restart();
        Assert.Equal((0, 5), (game.God.GetResourceAmount("Coins"), game.God.GetResourceAmount("BonusCoins")));

        game.Host.Advance(0.2f);
        game.Restart();
        Assert.Equal(5, game.God.GetResourceAmount("BonusCoins"));
    }

    [Fact]
    public void A_change_just_before_the_game_closes_is_written_when_it_closes()
    {
        using var game = new SavedGame();
        game.Host.Advance(0.5f);

        game.God.SetResourceAmount("Coins", 77);
        // A single step is too short for the delayed flush, which the next line proves: the change
        // is in Prefs but not on disk.
        game.Host.Step();
        Assert.NotEqual(Prefs.GetString(UserPrefs.God), game.StoredOnDisk()[UserPrefs.God]);
        // Quitting flushes at once instead of waiting for the delay, so the last change is kept.
        Application.NotifyQuitting();

        Assert.Equal(Prefs.GetString(UserPrefs.God), game.StoredOnDisk()[UserPrefs.God]);
        game.Restart();
        Assert.Equal(77, game.God.GetResourceAmount("Coins"));
    }

    [Fact]
    public void Sound_settings_chosen_just_before_quitting_are_on_disk_after_the_quit()
    {
        using var game = new SavedGame();
        game.Host.Advance(0.5f);
        SoundManager sound = game.Registry.GetManager<SoundManager>();

        sound.SetSoundMuted(true);
        sound.SetMusicVolume(0.25f);
        // No time passes between the settings and the quit, so only the quit itself can bring them
        // to disk.
        Application.NotifyQuitting();
        game.Restart();

        // The restart builds new managers, so the sound manager has to be fetched again; the old
        // one would only show its own memory.
        sound = game.Registry.GetManager<SoundManager>();
        Assert.Equal((true, 0.25f), (sound.GetSoundMuted(), sound.GetMusicVolume()));
    }

    /// <summary>
    /// Log lines for stored texts are cut to LOGGED_CHARACTERS and end with the full length. The 40
    /// extra characters leave room for that ending.
    /// </summary>
    [Fact]
    public void A_huge_record_is_logged_by_its_start_and_its_length()
    {
        using var game = new SavedGame();
        game.Host.Advance(0.5f);

        game.God.Name = new string('x', 100_000);

        // The run of x picks out the write with the long name among the other logged player
        // records, and Single also proves that it was logged once.
        string logged = Assert.Single(Log.Recent, line => line.StartsWith("{\"_items\":", StringComparison.Ordinal) && line.Contains("xxx", StringComparison.Ordinal));
        Assert.InRange(logged.Length, ServerManager.LOGGED_CHARACTERS, ServerManager.LOGGED_CHARACTERS + 40);
        Assert.EndsWith($"({Prefs.GetString(UserPrefs.God).Length} characters)", logged, StringComparison.Ordinal);
    }
}
