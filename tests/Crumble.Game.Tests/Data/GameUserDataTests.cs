/*
 * Checks the rules of the player's record inside a booted game: how the bot difficulty mix moves,
 * which writes raise the change event, and how items and skins are matched to static data. The
 * constructor takes the record and the parameters from the registry, sets the bot parameters to
 * fixed numbers and counts change events in one field. Tests that count events reset that field
 * after their own setup, since setup writes raise events too.
 */
using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Game.Data;

namespace Crumble.Game.Tests.Data;

public sealed class GameUserDataTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the game is booted by the time the
    /// registry is read there.
    /// </summary>
    private readonly GameBoot _game = new();
    private readonly GameUserData _god;
    private readonly GameParamsStaticData _parameters;
    private int _changes;

    public GameUserDataTests()
    {
        GameManager registry = GameManager.instance!;
        _god = registry.GetManager<GameDynamicDataContainer>().God;
        _parameters = registry.GetManager<GameStaticDataContainer>().GameParams;
        // Fixed numbers keep the expected rows below independent of the shipped data: at most 20
        // bots, 3 steps up on a win, 2 down on a loss.
        _parameters.BotsCount = [20];
        _parameters.BotCountOnWin = 3;
        _parameters.BotCountOnLose = 2;
        _god.UserDataChangedEvent += () => _changes++;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A win adds 3 from the left, skipping -1 and passing on what exceeds 20: 19 + 3 fills 20 and
    /// hands 2 to the next entry. A loss takes 2 from the right: 3, 1 becomes 2, 0. With no room
    /// left or nothing to take, the mix stays as it is.
    /// </summary>
    [Theory]
    [InlineData(new[] { -1, 0, 0 }, 1, new[] { -1, 3, 0 })]
    [InlineData(new[] { -1, 19, 0 }, 1, new[] { -1, 20, 2 })]
    [InlineData(new[] { -1, 20, 20 }, 1, new[] { -1, 20, 20 })]
    [InlineData(new[] { 0, 0, 0 }, 1, new[] { 3, 0, 0 })]
    [InlineData(new[] { -1, 3, 1 }, -1, new[] { -1, 2, 0 })]
    [InlineData(new[] { -1, 0, 0 }, -1, new[] { -1, 0, 0 })]
    [InlineData(new[] { 5, 1, 0 }, -1, new[] { 4, 0, 0 })]
    public void The_difficulty_mix_moves_by_the_steps_and_always_reports_once(int[] before, int delta, int[] after)
    {
        _god.BotDifficultCount = [.. before];
        _changes = 0;

        _god.UpdateBotDifficultCount(delta);

        Assert.Equal(after, _god.BotDifficultCount!);
        Assert.Equal(1, _changes);
    }

    [Fact]
    public void Counters_never_go_negative_and_only_a_changed_write_reports()
    {
        _god.AttemptsCount = 0;
        _changes = 0;

        // The value is held at 0, yet the write is reported, because -4 differs from the stored 0.
        _god.AttemptsCount = -4;
        Assert.Equal((0, 1), (_god.AttemptsCount, _changes));
        _god.AttemptsCount = 0;
        // Equal text in a new string object: strings are compared by content, so this is no
        // change.
        _god.SkinResourceIdent = new string(_god.SkinResourceIdent!.ToCharArray());
        _god.PreviousAttemptWin = _god.PreviousAttemptWin;
        Assert.Equal(1, _changes);

        _god.LoseAttemptsCountInARow = 3;
        // A list with equal content still reports, as it is another object. With the two writes
        // before it that makes 3.
        _god.BotDifficultCount = [.. _god.BotDifficultCount!];
        Assert.Equal(3, _changes);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(25, 2)]
    public void Progress_counts_whole_steps_of_attempts(int attempts, int progress)
    {
        _parameters.ProgressStepsCount = 10;
        _god.AttemptsCount = attempts;

        Assert.Equal(progress, _god.Progress);
    }

    [Fact]
    public void Items_are_filtered_by_the_category_of_their_static_record_and_an_unknown_skin_is_worn_as_the_base_skin()
    {
        // "RetiredSkin" has no static record and so no category, which keeps it out of the list
        // below in spite of its name.
        _god.SetItemAmount(ChestPartItemType.Resource, "RetiredSkin", 1);
        _god.SetItemAmount(ChestPartItemType.Social, "SkinBasic", 1);

        Assert.Equal(["SkinBasic"], _god.GetItems(ChestPartItemType.Resource, "Skin").Select(i => i.Ident));
        List<string> textSkins = _god.GetItems(ChestPartItemType.Resource, "TextSkin").Select(i => i.Ident).ToList();
        Assert.Contains("TextBasic", textSkins);
        Assert.All(textSkins, ident => Assert.StartsWith("Text", ident, StringComparison.Ordinal));
        Assert.Equal("SkinBasic", _god.SkinResourceStaticData?.Ident);

        // Only the lookup falls back to the base skin; the stored ident is kept.
        _god.SkinResourceIdent = "RetiredSkin";
        Assert.Same(_parameters.BaseSkin, _god.SkinResourceStaticData);
        Assert.Equal("RetiredSkin", _god.SkinResourceIdent);
    }
}
