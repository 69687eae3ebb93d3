/*
 * Builds three match windows, each returned as the root of a finished object tree. They start from
 * WindowKit.Root rather than WindowKit.Panel and place their own dark shapes in the safe area,
 * with raycasts off on those backgrounds so that they don't catch the pointer. Movement and timing
 * are left to the components attached here: WaitDots, CountdownLabel and HintSwipe. Big makes the
 * two large count-down labels, which CountdownLabel receives by reference.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Content.Icons;
using Crumble.Game.UI;

namespace Crumble.Game.Content.Windows;

/// <summary>The notices that accompany a match without dimming it: players joining, the count-down and the first match's hint.</summary>
internal static class MatchNoticeTemplates
{
    public static GameObject WaitingPlayers()
    {
        RectTransform safe = WindowKit.Root<WaitingPlayersWindow>(nameof(WaitingPlayersWindow), out GameObject root);
        Image pill = UIFactory.CreateImage(safe.Transform, "Notice", new Vector2(0.5f, 1f), new Vector2(520f, 76f), WindowStyle.Night, 38f, new Vector2(0f, -150f));
        pill.OutlineWidth = 3f;
        pill.OutlineColor = new Color(1f, 1f, 1f, 0.35f);
        pill.RaycastTarget = false;
        WindowKit.Icon(pill.Transform, "Icon", InterfaceIcons.Player(), new Vector2(50f, 50f), new Vector2(18f, 0f), new Vector2(0f, 0.5f));
        // Fits between icon and dots: the icon ends at 18 + 50 = 68, the text runs from 76 to 396,
        // and the dots' area starts at 520 - 16 - 90 = 414.
        Label text = WindowKit.Line(pill.Transform, "Text", GameTexts.WAITING_PLAYERS, new Vector2(0f, 0.5f), new Vector2(320f, 60f), new Vector2(76f, 0f), 32f, Color.White, TextAnchor.MiddleLeft);
        text.OutlineWidth = 3f;
        text.OutlineColor = WindowStyle.NightInk;
        RectTransform dots = UIFactory.CreateRect(pill.Transform, "WaitDots", new Vector2(1f, 0.5f), new Vector2(90f, 40f), new Vector2(-16f, 0f));
        Color[] colours = [WindowStyle.Orange, WindowStyle.Green, WindowStyle.Blue];
        for (int i = 0; i < colours.Length; i++)
        {
            // Subtracting 1 from the index centres three dots at -28, 0 and 28, with 8 between
            // them. The 1 is tied to the three colours: a fourth would land at 56 and pull the row
            // off centre.
            Image dot = UIFactory.CreateImage(dots.Transform, "Dot", new Vector2(0.5f, 0.5f), new Vector2(20f, 20f), colours[i], 10f, new Vector2((i - 1) * 28f, 0f));
            // With the pivot in the middle, scaling a dot leaves its centre in place.
            dot.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            dot.RaycastTarget = false;
        }
        dots.GameObject.AddComponent<WaitDots>();
        return root;
    }

    public static GameObject Start()
    {
        RectTransform safe = WindowKit.Root<StartWindow>(nameof(StartWindow), out GameObject root);
        RectTransform stage = UIFactory.CreateRect(safe.Transform, "Countdown", new Vector2(0.5f, 0.5f), new Vector2(520f, 300f), new Vector2(0f, 60f));
        Image readyPill = UIFactory.CreateImage(stage.Transform, "ReadyPill", new Vector2(0.5f, 1f), new Vector2(380f, 64f), WindowStyle.Night, 32f);
        readyPill.RaycastTarget = false;
        Label ready = WindowKit.Line(readyPill.Transform, "Ready", GameTexts.START_READY, new Vector2(0.5f, 0.5f), new Vector2(360f, 56f), Vector2.Zero, 40f, Color.White);
        ready.OutlineWidth = 4f;
        ready.OutlineColor = WindowStyle.NightInk;
        // No key, since the digits are not translated.
        Label number = Big(stage.Transform, "Number", null, 190f);
        Label go = Big(stage.Transform, "Go", GameTexts.START_GO, 130f);
        go.Color = WindowStyle.Green;
        // Go and the number get the same anchor, size and offset from Big, so Go starts hidden to
        // keep the two from overlapping.
        go.GameObject.SetActive(false);
        // The component gets its parts by reference: the number as a Label, because its text
        // changes, and the other two as objects that can be switched on and off.
        CountdownLabel countdown = stage.GameObject.AddComponent<CountdownLabel>();
        countdown.Number = number;
        countdown.Go = go.GameObject;
        countdown.Ready = readyPill.GameObject;
        return root;
    }

    public static GameObject Tutorial()
    {
        RectTransform safe = WindowKit.Root<TutorialWindow>(nameof(TutorialWindow), out GameObject root);
        Image card = UIFactory.CreateImage(safe.Transform, "Hint", new Vector2(0.5f, 0f), new Vector2(660f, 180f), WindowStyle.Night, 30f, new Vector2(0f, 70f));
        card.OutlineWidth = 3f;
        card.OutlineColor = new Color(1f, 1f, 1f, 0.35f);
        card.RaycastTarget = false;
        Image hand = WindowKit.Icon(card.Transform, "Hand", InterfaceIcons.Hand(), new Vector2(120f, 120f), new Vector2(40f, 0f), new Vector2(0f, 0.5f));
        // The hand ends at 40 + 120 = 160 and the title starts at 184, a gap of 24 that equals
        // this reach. Check the gap when changing either.
        hand.GameObject.AddComponent<HintSwipe>().Reach = 24f;
        Label title = WindowKit.Line(card.Transform, "Title", GameTexts.TUTORIAL_TITLE, new Vector2(0f, 1f), new Vector2(460f, 50f), new Vector2(184f, -16f), 38f, WindowStyle.Gold, TextAnchor.MiddleLeft);
        title.OutlineWidth = 4f;
        title.OutlineColor = WindowStyle.OrangeInk;
        RectTransform textArea = UIFactory.CreateRect(card.Transform, "TextArea", new Vector2(0f, 0f), new Vector2(460f, 106f), new Vector2(184f, 12f));
        Label text = UIFactory.CreateLabel(textArea.Transform, "Text", "", 26f, Color.White, TextAnchor.UpperLeft);
        // Long translations wrap first and may then shrink from 26 to 16 to stay inside the text
        // area.
        text.WordWrap = true;
        text.MinFontSize = 16f;
        WindowKit.Localize(text, GameTexts.TUTORIAL_TEXT);
        return root;
    }

    /// <summary>
    /// Makes a white count-down label with a heavy outline and shadow; a null key leaves its text
    /// to be set later. The pivot is moved to the centre, so scaling grows the label evenly to all
    /// sides.
    /// </summary>
    private static Label Big(Transform parent, string name, string? key, float size)
    {
        Label label = WindowKit.Line(parent, name, key, new Vector2(0.5f, 0f), new Vector2(520f, 270f), new Vector2(0f, -30f), size, Color.White);
        label.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        label.OutlineWidth = 10f;
        label.OutlineColor = WindowStyle.NightInk;
        label.ShadowOffset = new Vector2(0f, -10f);
        label.ShadowColor = WindowStyle.NightInk with { A = 0.5f };
        return label;
    }
}
