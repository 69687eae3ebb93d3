namespace Crumble.Game.Progression;

/// <summary>The two kinds of skin: the character's look and the name label's.</summary>
public enum SkinType
{
    Skin = 0,
    TextSkin = 1,
}
