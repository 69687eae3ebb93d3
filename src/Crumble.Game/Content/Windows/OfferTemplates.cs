/*
 * Builds the two windows around rewarded videos and returns the root of each. TryBooster places
 * one picture per booster type through Picture, then a button to get the booster and a smaller one
 * to decline. Rewarded shows a video badge with waiting dots, a text and two ways out, cancel and
 * close. Buttons and pictures are named through the window classes' constants, so template and
 * window must agree on them.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Arena;
using Crumble.Game.Content.Icons;
using Crumble.Game.UI;

namespace Crumble.Game.Content.Windows;

/// <summary>The rewarded-video windows: the booster offer after a run of defeats and the wait for a video.</summary>
internal static class OfferTemplates
{
    public static GameObject TryBooster()
    {
        Image panel = WindowKit.Panel<TryBoosterWindow>(nameof(TryBoosterWindow), new Vector2(600f, 560f), out GameObject root);
        WindowKit.TitleRibbon(panel, GameTexts.TRY_BOOSTER_TITLE, 440f);
        // Both pictures take the same place on the panel and both are left active here, so one has
        // to be hidden before the window is seen.
        Picture(panel, BoosterType.Punch, GameTexts.TRY_BOOSTER_PUNCH, Color.FromHex("#FFE3D6"));
        Picture(panel, BoosterType.Jump, GameTexts.TRY_BOOSTER_JUMP, Color.FromHex("#DDEBFF"));
        Button get = WindowKit.Button(panel, TryBoosterWindow.REWARDED_BUTTON, GameTexts.TRY_BOOSTER_GET, new Vector2(0.5f, 0f), new Vector2(340f, 92f), WindowStyle.Green, new Vector2(0f, 118f), 40f);
        WindowKit.LeadingIcon(get, InterfaceIcons.Video(), 58f, 18f, 84f, 14f);
        // The declining button is named CONTINUE_BUTTON, although its caption is "no thanks".
        WindowKit.Button(panel, TryBoosterWindow.CONTINUE_BUTTON, GameTexts.NO_THANKS, new Vector2(0.5f, 0f), new Vector2(220f, 64f), WindowStyle.Grey, new Vector2(0f, 30f), 28f);
        return root;
    }

    public static GameObject Rewarded()
    {
        Image panel = WindowKit.Panel<RewardedWindow>(nameof(RewardedWindow), new Vector2(560f, 380f), out GameObject root);
        WindowKit.TitleRibbon(panel, GameTexts.REWARDED_TITLE, 400f);
        Image video = UIFactory.CreateImage(panel.Transform, "Video", new Vector2(0.5f, 1f), new Vector2(96f, 96f), WindowStyle.Green, 48f, new Vector2(0f, -62f));
        video.RaycastTarget = false;
        WindowKit.Icon(video.Transform, "Icon", InterfaceIcons.Video(), new Vector2(70f, 70f), Vector2.Zero);
        // Anchored to the badge's lower edge and moved 28 down, so the dots hang below the disc:
        // they end 62 + 96 + 28 = 186 from the panel's top, and the text starts at 200.
        RectTransform dots = UIFactory.CreateRect(video.Transform, "WaitDots", new Vector2(0.5f, 0f), new Vector2(90f, 24f), new Vector2(0f, -28f));
        for (int i = 0; i < 3; i++)
        {
            // The index minus 1 gives centres at -26, 0 and 26; dots 16 wide leave gaps of 10 and
            // stay within the area of 90.
            Image dot = UIFactory.CreateImage(dots.Transform, "Dot", new Vector2(0.5f, 0.5f), new Vector2(16f, 16f), WindowStyle.Orange, 8f, new Vector2((i - 1) * 26f, 0f));
            dot.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            dot.RaycastTarget = false;
        }
        dots.GameObject.AddComponent<WaitDots>();
        WindowKit.Text(panel, "Description", GameTexts.REWARDED_TEXT, WindowStyle.TEXT_SIZE - 4f, WindowStyle.Ink, 120f, 200f);
        WindowKit.Button(panel, RewardedWindow.CANCEL_BUTTON, GameTexts.REWARDED_CANCEL, new Vector2(0.5f, 0f), new Vector2(240f, 76f), WindowStyle.Grey, new Vector2(0f, 36f), 32f);
        // Passes a name of its own for the close button, where other windows leave the name to the
        // helper.
        WindowKit.CloseButton(panel, RewardedWindow.CUSTOM_CLOSE_BUTTON);
        return root;
    }

    // The booster's picture on a tinted tile with what it does beside it; the window shows the one on offer.
    private static void Picture(Image panel, BoosterType type, string key, Color tile)
    {
        // Joining an enum value to a string uses the member's name, so Punch gives "Punch" plus
        // the suffix. Renaming a BoosterType member therefore renames this object. The height of
        // 250 holds the tile of 170 at the top and the text of 72 at the bottom.
        RectTransform picture = UIFactory.CreateRect(panel.Transform, type + TryBoosterWindow.PICTURE_SUFFIX, new Vector2(0.5f, 1f), new Vector2(520f, 250f), new Vector2(0f, -70f));
        Image back = UIFactory.CreateImage(picture.Transform, "Tile", new Vector2(0.5f, 1f), new Vector2(230f, 170f), tile, 30f);
        back.RaycastTarget = false;
        Image icon = WindowKit.Icon(back.Transform, "Icon", IconContent.Booster(type)!, new Vector2(170f, 170f), Vector2.Zero);
        // Added to the icon's object and not to the tile's, so the tinted back is not what gets
        // animated.
        icon.GameObject.AddComponent<PopAnimation>();
        RectTransform textArea = UIFactory.CreateRect(picture.Transform, "TextArea", new Vector2(0.5f, 0f), new Vector2(520f, 72f), Vector2.Zero);
        // Created empty, then filled by Localize below with the text for the given key.
        Label text = UIFactory.CreateLabel(textArea.Transform, "Text", "", 28f, WindowStyle.Ink);
        text.WordWrap = true;
        text.MinFontSize = 16f;
        WindowKit.Localize(text, key);
    }
}
