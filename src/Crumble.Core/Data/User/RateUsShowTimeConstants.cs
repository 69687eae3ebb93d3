namespace Crumble.Core.Data.User;

/// <summary>Markers stored in place of a time in <c>RateUsShowTime</c>.</summary>
public static class RateUsShowTimeConstants
{
    /// <summary>The player rated the game: never ask again.</summary>
    public const int DO_NOT_SHOW = -1;

    /// <summary>The player closed the prompt: the next win schedules it again.</summary>
    public const int WAIT_FOR_WIN_AND_UPDATE_TIME = -2;
}
