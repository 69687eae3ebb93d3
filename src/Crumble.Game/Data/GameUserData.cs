using Crumble.Core.Data;
using Crumble.Core.Data.User;
using Crumble.Core.Registry;
using Crumble.Engine.Storage;
using Crumble.Game.Arena;
using Crumble.Game.Characters;
using Crumble.Game.Progression;

namespace Crumble.Game.Data;

/// <summary>The game's player record: progress counters, chosen skins and the bot difficulty mix.</summary>
public partial class GameUserData : UserData
{
    [Stored]
    private int _currentLevelIndex;

    [Stored]
    private int _attemptsCount;

    [Stored]
    private int _loseAttemptsCountInARow;

    [Stored]
    private bool _previousAttemptWin;

    [Stored]
    private BoosterType _lastShowedBoosterForTry;

    [Stored]
    private uint _registrationTime;

    [Stored]
    private int _rateUsShowTime;

    [Stored]
    private string? _skinResourceIdent;

    [Stored]
    private string? _textSkinResourceIdent;

    [Stored]
    private List<int>? _botDifficultCount;

    public int CurrentLevelIndex
    {
        get => _currentLevelIndex;
        set => SetCounter(ref _currentLevelIndex, value);
    }

    public int AttemptsCount
    {
        get => _attemptsCount;
        set => SetCounter(ref _attemptsCount, value);
    }

    public int LoseAttemptsCountInARow
    {
        get => _loseAttemptsCountInARow;
        set => SetCounter(ref _loseAttemptsCountInARow, value);
    }

    public bool PreviousAttemptWin
    {
        get => _previousAttemptWin;
        set => Set(ref _previousAttemptWin, value);
    }

    public BoosterType LastShowedBoosterForTry
    {
        get => _lastShowedBoosterForTry;
        set => Set(ref _lastShowedBoosterForTry, value);
    }

    public uint RegistrationTime
    {
        get => _registrationTime;
        set => Set(ref _registrationTime, value);
    }

    /// <summary>The epoch second from which the rating prompt may appear, or a <see cref="RateUsShowTimeConstants"/> marker.</summary>
    public int RateUsShowTime
    {
        get => _rateUsShowTime;
        set => Set(ref _rateUsShowTime, value);
    }

    public string? SkinResourceIdent
    {
        get => _skinResourceIdent;
        set => Set(ref _skinResourceIdent, value);
    }

    public string? TextSkinResourceIdent
    {
        get => _textSkinResourceIdent;
        set => Set(ref _textSkinResourceIdent, value);
    }

    /// <summary>Bots per difficulty for the next matches; a new list replaces the old one, compared by identity.</summary>
    public List<int>? BotDifficultCount
    {
        get => _botDifficultCount;
        set
        {
            if (!ReferenceEquals(_botDifficultCount, value))
            {
                _botDifficultCount = value;
                RaiseUserDataChanged();
            }
        }
    }

    /// <summary>The chosen character skin; the base skin while the stored one is no skin of the shop or not the player's.</summary>
    public ResourceStaticData? SkinResourceStaticData => Wearable(SkinType.Skin, _skinResourceIdent, StaticData.GameParams.BaseSkin);

    /// <summary>The chosen name-label skin; the base label while the stored one is no label of the shop or not the player's.</summary>
    public ResourceStaticData? TextSkinResourceStaticData => Wearable(SkinType.TextSkin, _textSkinResourceIdent, StaticData.GameParams.BaseTextSkin);

    public int Progress => AttemptsCount / StaticData.GameParams.ProgressStepsCount;

    public int GetBotDifficultCount(BotDifficult difficult) => _botDifficultCount![(int)difficult];

    public void SetBotDifficultCount(BotDifficult difficult, int value) => _botDifficultCount![(int)difficult] = value;

    private static GameStaticDataContainer StaticData => GameManager.instance!.GetManager<GameStaticDataContainer>();

    // The base skins are everybody's; any other is worn only while owned.
    private ResourceStaticData? Wearable(SkinType type, string? ident, ResourceStaticData? baseSkin)
        => StaticData.FindSkin(type, ident) is { } skin && (skin == baseSkin || HasItem(skin, 1)) ? skin : baseSkin;

    // Counters never go negative; a write that differs from the stored value fires even when clamped to the same.
    private void SetCounter(ref int field, int value)
    {
        if (field != value)
        {
            field = Math.Max(0, value);
            RaiseUserDataChanged();
        }
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            RaiseUserDataChanged();
        }
    }
}
