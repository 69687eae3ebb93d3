using Crumble.Core.Data;
using Crumble.Core.Data.Loading;
using Crumble.Engine;
using Crumble.Game;
using Crumble.Game.Data;

namespace Crumble.Bench.Fuzz;

/// <summary>
/// The static data file, read from disk as the game reads it: a broken file is the loader's own one-line error, and a
/// file it lets through must not fail later where the match, the results, the skins or the chests use it.
/// </summary>
public sealed class StaticDataTarget : FileTarget
{
    public override string Name => "StaticData";

    protected override string FileName => GameContent.STATIC_DATA_FILE;

    protected override void ReadFile(string path)
    {
        GameStaticDataContainer data;
        try
        {
            data = StaticDataLoader.Load<GameStaticDataContainer>(path);
        }
        catch (StaticDataException broken)
        {
            // The game prints it as its one line and stops.
            CheckOneLine(broken.Message);
            return;
        }
        Use(data);
    }

    protected override IReadOnlyList<byte[]> MakeSeeds() => [File.ReadAllBytes(Path.Combine(Application.AssetsPath, GameContent.STATIC_DATA_FILE))];

    // What the match, the results and the chests ask of the data that the loader let through.
    private static void Use(GameStaticDataContainer data)
    {
        for (int attempt = 0; attempt < 40; attempt++)
        {
            LevelConfig level = data.GetLevelConfig(attempt, attempt);
            int bots = data.GameParams.GetBostCountByAttempt(level, attempt);
            if (level.FormConfigs[0].Positions.Count <= bots || level.ColorConfigs.Count < level.FormConfigs.Count)
            {
                throw new InvalidOperationException($"attempt {attempt}: the level {level.Ident} does not fit {bots} bots");
            }
            _ = data.GameParams.RatingRewards[bots].Items[0];
            _ = data.GetAreaConfig(attempt / data.GameParams.ProgressStepsCount);
            _ = attempt % data.GameParams.LoseAttemptsCountInARowToShowTryBoosterWindow;
        }
        foreach (ResourceStaticData skin in data.ShopData!.PlayerSkins)
        {
            SkinConfig config = data.GetSkinConfig(skin);
            _ = config.SoundJumpIndexes[^1] + config.SoundFallIndexes[^1];
        }
        foreach (ChestPartItem entry in data.ChestsStatic.SelectMany(c => c.RandomReward))
        {
            double weight = entry.GetWeight(3, 1);
            if (!double.IsFinite(weight))
            {
                throw new InvalidOperationException($"the weight of {entry.Ident} is {weight}");
            }
        }
    }
}
