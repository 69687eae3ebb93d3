namespace Crumble.Game.Characters;

/// <summary>How hard a bot plays; also the index into the player's difficulty mix.</summary>
public enum BotDifficult
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}
