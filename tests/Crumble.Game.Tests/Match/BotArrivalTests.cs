/*
 * Checks how bots enter a match: which skins they wear, which objects are made ahead with the
 * scene, and how wins and defeats change their difficulties. Most tests press play through
 * ArriveAll and then compare the bots in the match with what the skin list, the pool or the stored
 * counts lead one to expect. Skin draws are random, so the tests check counts and membership
 * rather than exact skins. The skin model pool is shared by bots and player, and its spares have
 * to be noted before the arrival uses them up.
 */
using Crumble.Engine;
using Crumble.Engine.Animation;
using Crumble.Core.Data;
using Crumble.Game.Characters;
using Crumble.Game.Progression;

namespace Crumble.Game.Tests.Match;

public sealed class BotArrivalTests
{
    /// <summary>
    /// The last number is how many skins are drawn for bots, whether or not there are bots enough
    /// to wear them. In the third row 10 are drawn for 5 bots, so every bot wears a drawn skin and
    /// 5 are left over.
    /// </summary>
    [Theory]
    [InlineData(5, 20, 5)]
    [InlineData(15, 20, 10)]
    [InlineData(15, 5, 10)]
    public void Below_20_attempts_5_then_10_bots_draw_a_skin_past_the_first_one_and_the_rest_wear_the_base_skin(int attempts, int bots, int drawn)
    {
        using var game = new MatchGame(Stored.God(new { _attemptsCount = attempts }), data => data.GameParams.BotsCount = [bots]);
        ResourceStaticData baseSkin = game.Saved.Registry.GetManager<Crumble.Game.Data.GameStaticDataContainer>().GameParams.BaseSkin!;
        List<ResourceStaticData> offered = game.Saved.Registry.GetManager<SkinManager>().GetAllSkins(SkinType.Skin, false);
        // The base skin heads the list, so a draw past the first entry can never give it; counting
        // the skins that differ from it therefore counts the draws.
        Assert.Same(baseSkin, offered[0]);

        ArriveAll(game);

        List<ResourceStaticData> worn = Skins(game);
        Assert.Equal(bots, worn.Count);
        int random = Math.Min(drawn, bots);
        Assert.Equal(random, worn.Count(skin => skin != baseSkin));
        Assert.All(worn, skin => Assert.Contains(skin, offered));
        // Drawn skins that found no wearer stay in the list: 10 - 5 = 5 in the third row, none in
        // the other two.
        Assert.Equal(drawn - random, game.Temp.BotSkins.Count);
    }

    [Fact]
    public void From_20_attempts_every_bot_draws_its_skin_from_the_whole_list()
    {
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 25 }));
        List<ResourceStaticData> offered = game.Saved.Registry.GetManager<SkinManager>().GetAllSkins(SkinType.Skin, false);

        ArriveAll(game);

        List<ResourceStaticData> worn = Skins(game);
        Assert.All(worn, skin => Assert.Contains(skin, offered));
        // Draws may repeat a skin, so only a lower bound of six different ones is asked for, and
        // the message names what was worn.
        Assert.True(worn.Distinct().Count() > 5, "the bots wear " + string.Join(", ", worn.Select(s => s.Ident)));
        Assert.Empty(game.Temp.BotSkins);
    }

    [Fact]
    public void Bots_made_with_the_scene_stay_out_of_play_until_they_join_and_none_is_made_twice()
    {
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 3 }), data => data.GameParams.BotsCount = [6]);
        game.WaitForMenu();
        Assert.Empty(Bots(game, active: true));
        // The template is the one bot that never joins.
        Assert.Equal(7, Bots(game, active: false).Count);

        ArriveAll(game);

        Assert.Equal(6, game.Match.Bots.Count);
        // Both sides are sorted by instance id, since only membership matters: the active enemies
        // in the scene must be exactly the bots the match lists.
        Assert.Equal(game.Match.Bots.OrderBy(b => b.InstanceId), Bots(game, active: true).Select(c => c.GameObject).OrderBy(b => b.InstanceId));
        Assert.Single(Bots(game, active: false));
    }

    [Fact]
    public void Bots_put_on_skin_models_made_ahead_with_the_scene_and_each_wears_one_model()
    {
        // Below 10 attempts 5 bots draw their skin: the other 3 wear the base skin.
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 3 }), data => data.GameParams.BotsCount = [8]);
        game.WaitForMenu();
        ResourceStaticData baseSkin = game.Saved.Registry.GetManager<Crumble.Game.Data.GameStaticDataContainer>().GameParams.BaseSkin!;
        List<ResourceStaticData> offered = game.Saved.Registry.GetManager<SkinManager>().GetAllSkins(SkinType.Skin, false);
        Assert.Equal(3, SkinModelPool.SpareCount(baseSkin.Template!));
        Assert.All(offered.Skip(1), skin => Assert.Equal(1, SkinModelPool.SpareCount(skin.Template!)));
        // Copied before the arrival, which takes models out of the pool, so that each worn model
        // can be traced back to the spares.
        HashSet<GameObject> madeAhead = Spares(game).ToHashSet();

        ArriveAll(game);

        Assert.Equal(0, SkinModelPool.SpareCount(baseSkin.Template!));
        Assert.All(game.Match.Bots, bot => Assert.Equal(1, bot.Transform.Find(Character.SKIN_CONTAINER)!.ChildCount));
        List<GameObject> worn = game.Match.Bots.Select(b => b.Transform.Find(Character.SKIN_CONTAINER)!.GetChild(0).GameObject).ToList();
        // A skin drawn twice makes its second model in the arrival; every other one was made ahead.
        int drawnAgain = Skins(game).Where(skin => skin != baseSkin).GroupBy(skin => skin).Sum(same => same.Count() - 1);
        // If one skin is drawn by three bots, its group adds 2 to the repeats, so 6 of the 8 worn
        // models must come from the spares.
        Assert.Equal(worn.Count - drawnAgain, worn.Count(madeAhead.Contains));
        Assert.All(worn, model => Assert.True(model.ActiveInHierarchy));
    }

    [Fact]
    public void A_removed_characters_skin_model_goes_back_to_the_pool_and_the_next_wearer_gets_it_rested()
    {
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 3 }), data => data.GameParams.BotsCount = [4]);
        ArriveAll(game);
        Character bot = game.Match.Bots[0].GetComponent<Character>()!;
        GameObject template = bot.SkinResourceStaticData!.Template!;
        GameObject model = bot.Transform.Find(Character.SKIN_CONTAINER)!.GetChild(0).GameObject;
        // The model goes back to the pool in the middle of a dance, so any state left on it would
        // show on its next wearer.
        bot.StartDancing();
        game.Host.Advance(0.5f);
        Animator worn = model.GetComponentInChildren<Animator>()!;
        Assert.Equal("Dance", worn.CurrentStateName);
        int spares = SkinModelPool.SpareCount(template);

        // Destroys the bot within the call, so the pool can be checked on the next lines without
        // running a frame.
        EngineObject.DestroyImmediate(bot.GameObject);

        Assert.True(EngineObject.IsAlive(model));
        Assert.False(model.ActiveInHierarchy);
        Assert.Equal(spares + 1, SkinModelPool.SpareCount(template));
        // The player, in the base skin, puts on the drawn skin.
        game.User!.SkinResourceStaticData = bot.SkinResourceStaticData;
        // The pool must hand out the very model the bot wore, with no animator state playing and
        // the dancing flag cleared.
        Assert.Same(model, game.User.Transform.Find(Character.SKIN_CONTAINER)!.GetChild(0).GameObject);
        Assert.Null(worn.CurrentStateName);
        Assert.False(worn.GetBool(Character.IS_DANCING));
        // Inactive children are searched too: wearing the model a second time must not leave a
        // second event proxy on it.
        Assert.Single(model.GetComponentsInChildren<PunchAnimationEventProxy>(true));
    }

    /// <summary>
    /// Index 1 of the counts is Normal and index 2 is Hard; Easy bots fill the rest. A win adds 3
    /// to Normal, and what passes 20 goes to Hard: 19 + 3 = 22 becomes 20 and 2. A defeat takes 3
    /// to 1 while there are no Hard bots, and otherwise clears the 2 Hard ones. The rows with 2 and
    /// 3 attempts before the match leave the counts alone, as the fifth attempt is the first to
    /// count.
    /// </summary>
    public static TheoryData<int, int[], bool, int[], BotDifficult[]> DifficultyCases => new()
    {
        // attempts before, stored counts, won, counts after, the next match's first bots
        { 4, [-1, 0, 0], true, [-1, 3, 0], [BotDifficult.Normal, BotDifficult.Normal, BotDifficult.Normal, BotDifficult.Easy] },
        { 5, [-1, 3, 0], false, [-1, 1, 0], [BotDifficult.Normal, BotDifficult.Easy] },
        { 8, [-1, 19, 0], true, [-1, 20, 2], [BotDifficult.Hard, BotDifficult.Hard, BotDifficult.Normal] },
        { 8, [-1, 20, 2], false, [-1, 20, 0], [BotDifficult.Normal] },
        { 2, [-1, 0, 0], true, [-1, 0, 0], [BotDifficult.Easy] },
        { 3, [-1, 3, 0], false, [-1, 3, 0], [BotDifficult.Normal, BotDifficult.Normal, BotDifficult.Normal, BotDifficult.Easy] },
    };

    [Theory]
    [MemberData(nameof(DifficultyCases))]
    public void Wins_and_losses_from_the_fifth_attempt_on_move_the_mix_and_the_hardest_bots_arrive_first(int attempts, int[] counts, bool won, int[] after, BotDifficult[] firstBots)
    {
        using var game = new MatchGame(Stored.God(new { _attemptsCount = attempts, _botDifficultCount = counts }));
        game.PlayUntilRunning();
        Assert.All(game.Difficulties.Zip(Expected(counts)), pair => Assert.Equal(pair.Second, pair.First));
        if (won)
        {
            game.Win();
        }
        else
        {
            game.Lose();
        }
        // Read before going on, so the counts must have moved with the result itself and not with
        // the next scene.
        Assert.Equal(after, game.God.BotDifficultCount!);

        game.Continue();
        ArriveAll(game);

        Assert.Equal(firstBots, game.Difficulties.Take(firstBots.Length));
        Assert.Equal(Expected(after), game.Difficulties);
    }

    // Hard bots first, then Normal, then Easy, twenty in all.
    private static IEnumerable<BotDifficult> Expected(int[] counts)
        => Enumerable.Repeat(BotDifficult.Hard, Math.Max(0, counts[2]))
            .Concat(Enumerable.Repeat(BotDifficult.Normal, Math.Max(0, counts[1])))
            .Concat(Enumerable.Repeat(BotDifficult.Easy, 20))
            .Take(20);

    /// <summary>
    /// Takes the opening of the start window as the sign that the last bot has joined; a booster
    /// offer would hold this up, so callers store no streak that brings one.
    /// </summary>
    private static void ArriveAll(MatchGame game)
    {
        game.Play();
        Assert.True(game.Host.RunUntil(() => game.Has<Crumble.Game.UI.StartWindow>(), 30f));
    }

    /// <summary>
    /// The enemy tag leaves out the player's character, and inactive children are included so that
    /// bots still waiting to join can be found.
    /// </summary>
    private static List<Character> Bots(MatchGame game, bool active)
        => Crumble.Engine.Runtime.World.Scenes.Active.RootObjects
            .SelectMany(root => root.GetComponentsInChildren<Character>(includeInactive: true))
            .Where(c => c.GameObject.CompareTag(Tags.ENEMY) && c.GameObject.ActiveInHierarchy == active)
            .ToList();

    /// <summary>
    /// Children are fetched only while the result is enumerated, so a caller who needs the spares
    /// as they are now must copy them at once. Single fails the test unless exactly one holder
    /// exists.
    /// </summary>
    private static IEnumerable<GameObject> Spares(MatchGame game)
    {
        Transform holder = Runtime.World.Scenes.Persistent.RootObjects.Single(o => o.Name == SkinModelPool.HOLDER_NAME).Transform;
        return Enumerable.Range(0, holder.ChildCount).Select(i => holder.GetChild(i).GameObject);
    }

    private static List<ResourceStaticData> Skins(MatchGame game)
        => game.Match.Bots.Select(b => b.GetComponent<Character>()!.SkinResourceStaticData!).ToList();
}
