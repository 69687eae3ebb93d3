using Crumble.Engine;
using Crumble.Game.Characters;

namespace Crumble.Game.Content.Characters;

/// <summary>The characters' part of the match scene: their templates, the player's character and the bot template.</summary>
public static class CharacterContent
{
    public const string USER_CHARACTER = "UserCharacter";
    public const string BOT_CHARACTER = "BotCharacter";

    /// <summary>The player's name stands out in warm yellow; bots' names are white.</summary>
    public static readonly Color UserLabelColor = Color.FromHex("#FFE14D");

    public static readonly Color BotLabelColor = Color.White;

    /// <summary>Puts the skins', boosters' and effects' templates into the resource catalogue; before <see cref="Build"/>.</summary>
    public static void Register()
    {
        CharacterLooks.Register();
        TextSkinLooks.Register();
        BoosterModels.Register();
        CharacterEffects.Register();
    }

    /// <summary>
    /// Builds the stick's canvas, "UserCharacter" steered by it (inactive until the match places it) and the inactive
    /// "BotCharacter" template.
    /// </summary>
    public static (Character User, Character Bot, Joystick Joystick) Build(Transform? parent = null)
    {
        Joystick joystick = JoystickContent.Build(parent);
        Character user = BuildUserCharacter(joystick, parent);
        Character bot = BuildBotCharacter(parent);
        return (user, bot, joystick);
    }

    public static Character BuildUserCharacter(Joystick? joystick, Transform? parent = null)
    {
        // The match dresses the player in the chosen skin before it shows, so the body is built without a model.
        Character user = CharacterTemplate.Build(USER_CHARACTER, UserLabelColor, wearsBaseSkin: false);
        user.GameObject.Tag = Tags.PLAYER;
        user.GameObject.AddComponent<UserController>().Joystick = joystick;
        Place(user, parent);
        return user;
    }

    /// <summary>
    /// The body of every bot; the bot brain is added by the bots' own content. Every bot puts on its drawn skin as it
    /// joins, so the body carries no model of its own: each copy would make one only to throw it away.
    /// </summary>
    public static Character BuildBotCharacter(Transform? parent = null)
    {
        Character bot = CharacterTemplate.Build(BOT_CHARACTER, BotLabelColor, wearsBaseSkin: false);
        bot.GameObject.Tag = Tags.ENEMY;
        Place(bot, parent);
        return bot;
    }

    private static void Place(Character character, Transform? parent)
    {
        character.GameObject.SetActive(false);
        character.Transform.SetParent(parent, false);
    }
}
