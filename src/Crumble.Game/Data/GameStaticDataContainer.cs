using Crumble.Core.Data;
using Crumble.Game.Progression;

namespace Crumble.Game.Data;

/// <summary>The game's designer data: parameters, the shop, levels, areas and skin sounds.</summary>
public partial class GameStaticDataContainer : StaticDataContainer
{
    internal const int FULL_CHARACTERS_COUNT = 20;

    private readonly Dictionary<ResourceStaticData, SkinConfig> _skinConfigs = new();

    public GameParamsStaticData GameParams { get; set; } = new();

    public ShopData? ShopData { get; set; }

    /// <summary>Top floor forms by bot count; entry 19 is unused (20 characters keep the level's own).</summary>
    public List<FloorFormConfig?> StartFloorFormConfigs { get; set; } = new();

    public List<LevelConfig> TutorialLevelConfigs { get; set; } = new();

    public List<LevelConfig> LevelConfigs { get; set; } = new();

    public List<LevelConfig> BonusConfigs { get; set; } = new();

    public List<AreaConfig> AreaConfigs { get; set; } = new();

    public List<SkinConfig> SkinConfigs { get; set; } = new();

    public override void OnAfterDeserialize()
    {
        base.OnAfterDeserialize();
        GameParams.CurrentSkinsFilterByAttemptsCount = new List<SkinFilterByAttemptsCount>(GameParams.DefaultSkinsFilterByAttemptsCountAndroid);
    }

    /// <summary>A fresh copy of the level for the attempt, with the start-floor form for its bot count on top.</summary>
    public LevelConfig GetLevelConfig(int level, int attemptsCount)
    {
        LevelConfig chosen = ChooseLevel(level, attemptsCount);
        var copy = new LevelConfig { Ident = chosen.Ident };
        copy.CopyFrom(chosen);
        int bots = GameParams.GetBostCountByAttempt(copy, attemptsCount);
        if (bots + 1 == FULL_CHARACTERS_COUNT || bots + 1 < 1)
        {
            return copy;
        }
        copy.FormConfigs = new List<FloorFormConfig>(chosen.FormConfigs)
        {
            [0] = StartFloorFormConfigs[bots]!,
        };
        return copy;
    }

    /// <summary>The most cells a level can have: its floors below the top and the largest top floor it can get.</summary>
    public int MostCellsOfAnyLevel()
    {
        int largestStart = 0;
        foreach (FloorFormConfig? start in StartFloorFormConfigs)
        {
            largestStart = Math.Max(largestStart, start?.Positions.Count ?? 0);
        }
        int most = 0;
        foreach (List<LevelConfig> levels in (ReadOnlySpan<List<LevelConfig>>)[TutorialLevelConfigs, LevelConfigs, BonusConfigs])
        {
            foreach (LevelConfig level in levels)
            {
                int cells = 0;
                for (int floor = 0; floor < level.FormConfigs.Count; floor++)
                {
                    int count = level.FormConfigs[floor].Positions.Count;
                    cells += floor == 0 ? Math.Max(count, largestStart) : count;
                }
                most = Math.Max(most, cells);
            }
        }
        return most;
    }

    /// <summary>The shop's skin of that kind with that ident, or the base one; none for any other ident.</summary>
    public ResourceStaticData? FindSkin(SkinType type, string? ident)
    {
        ResourceStaticData? baseSkin = type == SkinType.Skin ? GameParams.BaseSkin : GameParams.BaseTextSkin;
        if (ident is null)
        {
            return null;
        }
        if (baseSkin?.Ident == ident)
        {
            return baseSkin;
        }
        return ShopData?.GetSkins(type, false).Find(skin => skin.Ident == ident);
    }

    public AreaConfig GetAreaConfig(int progress) => AreaConfigs[progress % AreaConfigs.Count];

    /// <summary>The first configuration listing the skin (remembered), else the first one (not remembered).</summary>
    public SkinConfig GetSkinConfig(ResourceStaticData skin)
    {
        if (_skinConfigs.TryGetValue(skin, out SkinConfig? known))
        {
            return known;
        }
        SkinConfig? listing = FindListing(skin);
        if (listing is null)
        {
            return SkinConfigs[0];
        }
        _skinConfigs[skin] = listing;
        return listing;
    }

    // A loop rather than a predicate: a lambda over the skin would cost an object at every call, found or not.
    private SkinConfig? FindListing(ResourceStaticData skin)
    {
        foreach (SkinConfig config in SkinConfigs)
        {
            if (config.Skins.Contains(skin))
            {
                return config;
            }
        }
        return null;
    }

    private LevelConfig ChooseLevel(int level, int attemptsCount)
    {
        if (attemptsCount < TutorialLevelConfigs.Count)
        {
            return TutorialLevelConfigs[attemptsCount];
        }
        int sinceFirstBonus = attemptsCount - GameParams.MinAttemptsCountToStartShowBonusLevels;
        if (sinceFirstBonus >= 0 && sinceFirstBonus % GameParams.AttemptsCountToShowBonusLevels == 0)
        {
            return BonusConfigs[sinceFirstBonus / GameParams.AttemptsCountToShowBonusLevels % BonusConfigs.Count];
        }
        return LevelConfigs[level % LevelConfigs.Count];
    }
}
