using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Content.Icons;
using Crumble.Game.UI;

namespace Crumble.Game.Content.Windows;

/// <summary>
/// The two windows that close a match. The result window lies straight over the arena (the bots may still be
/// fighting behind it): the outcome, the progress widget, the rating list and the reward offer in one column.
/// The bonus result is a panel over the shield with the coins collected.
/// </summary>
internal static class ResultTemplates
{
    public const string SAVE_REPLAY_BUTTON = "SaveReplayButton";

    private static readonly Vector2 _column = new(600f, 760f);
    private static readonly Vector2 _bigButton = new(330f, 92f);
    private static readonly Vector2 _smallButton = new(200f, 70f);

    public static GameObject Result()
    {
        RectTransform safe = WindowKit.Root<ResultWindow>(nameof(ResultWindow), out GameObject root);
        RectTransform column = UIFactory.CreateRect(safe.Transform, "Column", new Vector2(0.5f, 0.5f), _column);
        Outcome(column.Transform, ResultWindow.WIN, GameTexts.WIN_TITLE, GameTexts.WIN_SUBTITLE, WindowStyle.Gold, WindowStyle.OrangeInk, InterfaceIcons.Crown());
        Outcome(column.Transform, ResultWindow.LOSE, GameTexts.LOSE_TITLE, GameTexts.LOSE_SUBTITLE, Color.White, Color.FromHex("#1F3A7A"), null);
        ProgressWidgetTemplate.Build(column.Transform, new Vector2(0.5f, 1f), 540f, new Vector2(0f, -124f));
        RatingListTemplate.Build(column.Transform, new Vector2(0.5f, 1f), 580f, new Vector2(0f, -222f));
        Offer(column.Transform, ResultWindow.NEXT_LEVEL_BUTTON, GameTexts.RESULT_MULTIPLY, ResultWindow.CONTINUE_BUTTON);
        ReplayButton(safe.Transform);
        return root;
    }

    public static GameObject Bonus()
    {
        Image panel = WindowKit.Panel<BonusResultWindow>(nameof(BonusResultWindow), new Vector2(620f, 540f), out GameObject root);
        WindowKit.TitleRibbon(panel, GameTexts.BONUS_TITLE, 440f);
        WindowKit.Line(panel.Transform, "Collected", GameTexts.BONUS_COLLECTED, new Vector2(0.5f, 1f), new Vector2(540f, 44f), new Vector2(0f, -74f), 30f, WindowStyle.Muted);

        Image money = UIFactory.CreateImage(panel.Transform, BonusResultWindow.MONEY_PANEL, new Vector2(0.5f, 1f), new Vector2(320f, 120f), Color.FromHex("#F1E4FF"), 30f, new Vector2(0f, -126f));
        money.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        money.RectTransform.AnchoredPosition = new Vector2(0f, -186f);
        money.OutlineWidth = 4f;
        money.OutlineColor = Color.FromHex("#C9A8F5");
        money.RaycastTarget = false;
        money.GameObject.AddComponent<PopAnimation>();
        WindowKit.Icon(money.Transform, "Icon", Resources.Load<Sprite>(IconContent.RESOURCES_FOLDER + "BonusCoins")!, new Vector2(96f, 96f), new Vector2(14f, 0f), new Vector2(0f, 0.5f));
        Label count = WindowKit.Line(money.Transform, BonusResultWindow.MONEY_COUNT, null, new Vector2(1f, 0.5f), new Vector2(190f, 100f), new Vector2(-14f, 0f), 76f, Color.White);
        count.Text = "0";
        WindowKit.Ink(count, WindowStyle.Purple);

        ProgressWidgetTemplate.Build(panel.Transform, new Vector2(0.5f, 1f), 520f, new Vector2(0f, -282f));
        Offer(panel.Transform, BonusResultWindow.CONTINUE_BUTTON, GameTexts.BONUS_MULTIPLY, BonusResultWindow.CONTINUE_BUTTON);
        ReplayButton(panel.Transform.Parent!);
        return root;
    }

    // In the top-right corner, out of the way of the result: saves the last seconds of the match.
    private static void ReplayButton(Transform safe)
    {
        Button button = WindowKit.Button(safe, SAVE_REPLAY_BUTTON, GameTexts.SAVE_REPLAY, new Vector2(1f, 1f), new Vector2(300f, 64f), WindowStyle.Blue, new Vector2(-20f, -20f), 26f);
        button.Transform.Find("Text")!.GameObject.GetComponent<Label>()!.RectTransform.Stretch(58f, 6f, 12f, 6f);
        WindowKit.Icon(button.Transform, "Icon", InterfaceIcons.Save(), new Vector2(42f, 42f), new Vector2(14f, 0f), new Vector2(0f, 0.5f));
        button.GameObject.AddComponent<SaveReplayButton>();
    }

    private static void Outcome(Transform column, string name, string titleKey, string subtitleKey, Color titleColor, Color ink, Sprite? icon)
    {
        // A dark band behind the outcome: it keeps the title readable over a bright arena and the match's own counter.
        Image outcomeBand = UIFactory.CreateImage(column, name, new Vector2(0.5f, 1f), new Vector2(600f, 124f), WindowStyle.Night, 40f, new Vector2(0f, -2f));
        outcomeBand.RaycastTarget = false;
        RectTransform outcome = outcomeBand.RectTransform;
        Label title = WindowKit.Line(outcome.Transform, "Title", titleKey, new Vector2(0.5f, 1f), new Vector2(520f, 78f), new Vector2(0f, 0f), 68f, titleColor);
        title.OutlineWidth = 6f;
        title.OutlineColor = ink;
        title.ShadowOffset = new Vector2(0f, -6f);
        title.ShadowColor = ink with { A = 0.6f };
        Label subtitle = WindowKit.Line(outcome.Transform, "Subtitle", subtitleKey, new Vector2(0.5f, 1f), new Vector2(520f, 40f), new Vector2(0f, -78f), 32f, Color.White);
        subtitle.OutlineWidth = 3f;
        subtitle.OutlineColor = WindowStyle.NightInk;
        if (icon is not null)
        {
            WindowKit.Icon(outcome.Transform, "Icon", icon, new Vector2(70f, 70f), new Vector2(-262f, -6f), new Vector2(0.5f, 1f));
            WindowKit.Icon(outcome.Transform, "IconRight", icon, new Vector2(70f, 70f), new Vector2(262f, -6f), new Vector2(0.5f, 1f));
        }
        outcome.GameObject.SetActive(false);
    }

    // The offer: a big green button that multiplies the reward for a video, and a quiet way on, clear of the bottom edge
    // by more than the focus ring; once the video has paid, the continue panel with one big button takes its place.
    private static void Offer(Transform parent, string skipName, string multiplyKey, string continueName)
    {
        RectTransform offer = UIFactory.CreateRect(parent, ResultWindow.REWARDED_PANEL, new Vector2(0.5f, 0f), new Vector2(580f, 100f), new Vector2(0f, 16f));
        Button rewarded = WindowKit.Button(offer, ResultWindow.REWARDED_BUTTON, multiplyKey, new Vector2(0f, 0.5f), _bigButton, WindowStyle.Green, new Vector2(10f, 0f), 34f);
        WindowKit.StartFocus(WindowKit.LeadingIcon(rewarded, InterfaceIcons.Video(), 58f, 16f, 84f, 12f));
        Button skip = WindowKit.Button(offer, skipName, GameTexts.NO_THANKS, new Vector2(1f, 0.5f), _smallButton, WindowStyle.Grey, new Vector2(-10f, 0f), 28f);
        skip.PressedScale = 0.95f;

        RectTransform done = UIFactory.CreateRect(parent, ResultWindow.CONTINUE_PANEL, new Vector2(0.5f, 0f), new Vector2(580f, 100f), new Vector2(0f, 16f));
        WindowKit.Button(done, continueName, GameTexts.CONTINUE, new Vector2(0.5f, 0.5f), _bigButton, WindowStyle.Green, Vector2.Zero, 40f);
        done.GameObject.SetActive(false);
    }
}
