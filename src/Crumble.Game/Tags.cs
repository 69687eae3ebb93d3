/*
 * Gives the object tags as string constants, so that comparisons share one spelling; changing a
 * value here stops it matching objects that still carry the old text.
 */
namespace Crumble.Game;

/// <summary>The object tags the game compares.</summary>
public static class Tags
{
    public const string UNTAGGED = "Untagged";
    public const string RESPAWN = "Respawn";
    public const string FINISH = "Finish";
    public const string EDITOR_ONLY = "EditorOnly";
    public const string MAIN_CAMERA = "MainCamera";
    public const string PLAYER = "Player";
    public const string GAME_CONTROLLER = "GameController";
    public const string ENEMY = "Enemy";
    public const string PUNCH_BOOSTER = "PunchBooster";
    public const string JUMP_BOOSTER = "JumpBooster";
}
