/*
 * Checks the match result window against places recorded through GameWindows: the announced
 * outcome, the rating list and the rewarded multiplier. Places count from zero in the code and
 * from one on screen, and they come in from the worst to the best, so each new one pushes the
 * player's row further down. Rows reads the visible list into records, and a test calls it again
 * after a change to see the new texts.
 */
using Crumble.Core.Sound;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Match;
using Crumble.Game.UI;

using Crumble.Game.Tests.Match;

namespace Crumble.Game.Tests.UI;

public sealed class ResultWindowTests : IDisposable
{
    private readonly MatchGame _game = new();
    private readonly GameWindows _windows;

    public ResultWindowTests()
    {
        _windows = new GameWindows(_game);
        // Set before a test opens the window, so all tests here run with the same attempt count.
        _game.God.AttemptsCount = 4;
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(0, true, "Win,WinVoice", "1")]
    [InlineData(15, false, "LoseVoice", "16")]
    public void The_window_announces_the_outcome_and_the_players_place(int place, bool won, string sounds, string shownPlace)
    {
        // Place 15 of 21 is shown as 16. The winner's case never compares its "1", because a win
        // shows the title "VICTORY!" instead of a number.
        _windows.RecordPlaces(21, place);

        ResultWindow window = _windows.Open<ResultWindow>();

        Assert.Equal(won, GameWindows.Shown(window, ResultWindow.WIN));
        Assert.Equal(!won, GameWindows.Shown(window, ResultWindow.LOSE));
        Assert.Equal(sounds, string.Join(",", _game.Saved.Registry.GetManager<SoundManager>().Sounds.Where(s => s.IsValid).Select(s => s.Name)));
        Assert.Equal(won ? "VICTORY!" : "Place " + shownPlace, GameWindows.Text(window, won ? "Win.Title" : "Lose.Subtitle"));
    }

    [Fact]
    public void The_list_shows_the_player_after_the_best_ten_and_follows_the_places_recorded_while_it_is_open()
    {
        _windows.RecordPlaces(21, 15);
        ResultWindow window = _windows.Open<ResultWindow>();
        // With the player at index 15, only indexes 15 to 20 are recorded so far, which gives six
        // rows from 16 to 21.
        Assert.Equal(["16 Me", "17 Bot16", "18 Bot17", "19 Bot18", "20 Bot19", "21 Bot20"], Rows(window).Select(r => r.Place + " " + r.Name));

        // Counts down because better places are recorded later; the last one added, Bot0, ends up
        // first.
        for (int place = 14; place >= 0; place--)
        {
            _windows.Temp.AddPlace(new() { Name = "Bot" + place });
        }

        List<Row> rows = Rows(window);
        // All 21 places are now known: ten rows for the best, then the player's own 16th place as
        // the eleventh.
        Assert.Equal(["#1", "#2", "#3", "4", "5", "6", "7", "8", "9", "10", "16"], rows.Select(r => r.Place));
        Assert.Equal(["#F5F672", "#969696", "#FFAF32"], rows.Take(3).Select(r => Hex(r.PlaceColor)));
        // Rows 3 and 9 are places 4 and 10, the two ends of the range that shares one plain colour
        // after the three special ones.
        Assert.Equal(rows[3].PlaceColor, rows[9].PlaceColor);
        Assert.Equal("#A9FF36", Hex(rows[10].NameColor));
        Assert.All(rows.Take(10), r => Assert.NotEqual("#A9FF36", Hex(r.NameColor)));
        Assert.Equal(["100", "86", "74"], rows.Take(3).Select(r => r.Reward));
    }

    [Fact]
    public void A_player_inside_the_best_ten_has_a_row_in_its_place_and_that_row_pulses()
    {
        // Three more places follow the player's, so indexes 0 to 2 are filled and the player
        // stands at index 3. That is inside the best ten, so no eleventh row is added.
        _windows.RecordPlaces(21, 3, recordedAfterGod: 3);
        ResultWindow window = _windows.Open<ResultWindow>();

        List<Row> rows = Rows(window);
        Assert.Equal(10, rows.Count);
        Assert.Equal("Me", rows[3].Name);
        _game.Host.Advance(0.5f);
        // The row was read before the clock moved, but Item is the live component, so its scale
        // here is the current one.
        Assert.InRange(rows[3].Item.Transform.LocalScale.X, 1.03f, 1.1f);
        Assert.All(rows.Where(r => r.Name != "Me"), r => Assert.Equal(1f, r.Item.Transform.LocalScale.X));
    }

    [Fact]
    public void A_kept_row_that_showed_the_player_shows_the_next_place_in_as_a_bot_without_the_pulse()
    {
        _windows.RecordPlaces(21, 15);
        ResultWindow window = _windows.Open<ResultWindow>();
        PlaceItem first = Rows(window)[0].Item;

        _windows.Temp.AddPlace(new() { Name = "Bot14" });
        _game.Host.Advance(0.5f);

        List<Row> rows = Rows(window);
        // The same row object now shows another place, so anything it had as the player's row, the
        // highlight colour and the pulse scale, has to be undone.
        Assert.Same(first, rows[0].Item);
        Assert.Equal(("15", "Bot14"), (rows[0].Place, rows[0].Name));
        Assert.Equal(1f, rows[0].Item.Transform.LocalScale.X);
        Assert.NotEqual("#A9FF36", Hex(rows[0].NameColor));
        Assert.Equal("Me", rows[1].Name);
        Assert.Equal("#A9FF36", Hex(rows[1].NameColor));
        Assert.InRange(rows[1].Item.Transform.LocalScale.X, 1.03f, 1.1f);
    }

    [Fact]
    public void After_places_came_in_the_multiplier_triples_the_row_that_now_shows_the_player_and_no_row_that_showed_it_before()
    {
        _windows.RecordPlaces(21, 15);
        ResultWindow window = _windows.Open<ResultWindow>();
        for (int place = 14; place >= 12; place--)
        {
            _windows.Temp.AddPlace(new() { Name = "Bot" + place });
        }
        // Taken after the three places came in, so the player is already at index 3 (places 13,
        // 14, 15, then 16) and only that entry may differ later.
        string[] before = Rows(window).Select(r => r.Reward).ToArray();

        _windows.Click(window, ResultWindow.REWARDED_BUTTON);
        _windows.Videos.Watch();

        List<Row> rows = Rows(window);
        Assert.Equal("Me", rows[3].Name);
        Assert.Equal([.. before[..3], "30", .. before[4..]], rows.Select(r => r.Reward));
    }

    [Fact]
    public void The_rewarded_multiplier_grants_the_reward_twice_more_and_triples_only_the_players_row()
    {
        _windows.RecordPlaces(21, 15);
        ResultWindow window = _windows.Open<ResultWindow>();
        // Read after the window has opened, so the 20 expected below is what the video alone adds:
        // twice the reward of 10. The row shows the tripled total, 30.
        int coins = _game.God.GetResourceAmount("Coins");
        string[] before = Rows(window).Select(r => r.Reward).ToArray();

        _windows.Click(window, ResultWindow.REWARDED_BUTTON);
        _windows.Videos.Watch();

        Assert.Equal(coins + 2 * 10, _game.God.GetResourceAmount("Coins"));
        Assert.Equal(["30", .. before[1..]], Rows(window).Select(r => r.Reward));
        Assert.False(GameWindows.Shown(window, ResultWindow.REWARDED_PANEL));
        Assert.True(GameWindows.Shown(window, ResultWindow.CONTINUE_PANEL));
    }

    [Fact]
    public void Opened_before_the_player_has_a_place_the_window_only_leads_on()
    {
        _windows.Temp.Places.Clear();

        ResultWindow window = _windows.Open<ResultWindow>();

        Assert.False(GameWindows.Shown(window, ResultWindow.WIN) || GameWindows.Shown(window, ResultWindow.LOSE) || GameWindows.Shown(window, ResultWindow.REWARDED_PANEL));
        Assert.True(GameWindows.Shown(window, ResultWindow.CONTINUE_BUTTON));
        // The window must cope with an empty list without an exception in any engine callback.
        Assert.Equal(0, Crumble.Engine.Runtime.CallbackExceptionCount);
        Image card = GameWindows.Find(window, "Rating." + RatingContainer.LIST).GetComponent<Image>()!;
        Assert.False(card.Enabled);

        // The first recorded place is enough to switch on the list's background image, with the
        // window still open.
        _windows.Temp.AddPlace(new() { Name = "Bot20" });
        Assert.True(card.Enabled);
    }

    /// <summary>
    /// Texts and colours are those at the time of reading, while Item stays tied to the row on
    /// screen.
    /// </summary>
    private sealed record Row(PlaceItem Item, string Place, string Name, string Reward, Color PlaceColor, Color NameColor);

    private static List<Row> Rows(ResultWindow window)
    {
        Transform list = GameWindows.Find(window, "Rating." + RatingContainer.LIST).Transform;
        // Inactive children are left out, so rows that are kept but hidden do not count.
        return list.Children.Where(c => c.GameObject.ActiveSelf).Select(c =>
        {
            Label Label(string path) => SceneObjectUtils.FindDescendentTransformByPath(c, path)!.GameObject.GetComponent<Label>()!;
            return new Row(c.GameObject.GetComponent<PlaceItem>()!, Label(PlaceItem.PLACE).Text, Label(PlaceItem.NAME).Text, Label(PlaceItem.REWARD_AMOUNT).Text,
                Label(PlaceItem.PLACE).Color, Label(PlaceItem.NAME).Color);
        }).ToList();
    }

    /// <summary>
    /// Rounds rather than truncates, since a channel such as 169/255 may come back as slightly less
    /// than 169 and would otherwise print A8 instead of A9. Alpha is ignored.
    /// </summary>
    private static string Hex(Color c) => $"#{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}";
}
