using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Content.Icons;
using Crumble.Game.UI;

namespace Crumble.Game.Content.Windows;

/// <summary>
/// The rating prompt: the question, five stars to pick from, a warning for a rating without stars, and the rate and
/// "not now" buttons; a glow pops up behind the rate button once a star is chosen.
/// </summary>
internal static class RateUsTemplate
{
    private const float STAR_SIZE = 84f;
    private const float STAR_PITCH = 94f;

    public static GameObject Build()
    {
        Image panel = WindowKit.Panel<RateUsWindow>(nameof(RateUsWindow), new Vector2(620f, 480f), out GameObject root);
        WindowKit.TitleRibbon(panel, GameTexts.RATE_US_TITLE, 460f);
        WindowKit.Text(panel, "Description", GameTexts.RATE_US_TEXT, WindowStyle.TEXT_SIZE - 2f, WindowStyle.Ink, 330f, 56f);
        for (int star = 1; star <= RateUsWindow.STARS; star++)
        {
            Star(panel, star, new Vector2((star - 3) * STAR_PITCH, -206f));
        }
        Label warning = WindowKit.Line(panel.Transform, RateUsWindow.WARNING, GameTexts.RATE_US_WARNING, new Vector2(0.5f, 1f), new Vector2(540f, 40f), new Vector2(0f, -272f), 26f, WindowStyle.Red);
        warning.GameObject.SetActive(false);

        var rateOffset = new Vector2(140f, 44f);
        Image glow = UIFactory.CreateImage(panel.Transform, RateUsWindow.RATE_US_BUTTON_CONTAINER_ANIMATION, new Vector2(0.5f, 0f), new Vector2(280f, 108f), WindowStyle.Gold with { A = 0.55f }, 54f, rateOffset);
        glow.RaycastTarget = false;
        glow.GameObject.AddComponent<PopAnimation>();
        glow.GameObject.SetActive(false);
        WindowKit.StartFocus(WindowKit.Button(panel, RateUsWindow.RATE_US_BUTTON, GameTexts.RATE_US_RATE, new Vector2(0.5f, 0f), new Vector2(240f, 80f), WindowStyle.Green, rateOffset));
        WindowKit.Button(panel, RateUsWindow.CUSTOM_CLOSE_BUTTON, GameTexts.RATE_US_LATER, new Vector2(0.5f, 0f), new Vector2(240f, 80f), WindowStyle.Grey, new Vector2(-140f, 44f));
        return root;
    }

    // An empty star that a filled one covers while the toggle is on.
    private static void Star(Image panel, int number, Vector2 offset)
    {
        Image empty = UIFactory.CreateImage(panel.Transform, RateUsWindow.STAR + number, new Vector2(0.5f, 1f), new Vector2(STAR_SIZE, STAR_SIZE), Color.White, 0f, offset);
        empty.Sprite = InterfaceIcons.StarEmpty();
        Toggle toggle = empty.GameObject.AddComponent<Toggle>();
        Image filled = WindowKit.Icon(empty.Transform, "Filled", InterfaceIcons.Star(), new Vector2(STAR_SIZE, STAR_SIZE), Vector2.Zero);
        toggle.Graphic = filled;
    }
}
