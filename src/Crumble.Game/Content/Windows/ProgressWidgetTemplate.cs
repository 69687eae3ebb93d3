/*
 * Builds a progress bar between two area badges and returns its rectangle, with a
 * ProgressContainer on it. The track, the row of steps and the badges share the anchor height
 * 0.62, which keeps them on one line. The template makes only one step, an inactive pattern for
 * SimpleList to use for its items. Children are named by the constants of ProgressContainer and
 * ProgressStep, so those names link the layout to the components.
 */
using System.Numerics;
using Crumble.Core.UI.Widgets;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Content.Icons;
using Crumble.Game.Progression;

namespace Crumble.Game.Content.Windows;

/// <summary>
/// The progress widget: the current area's badge on the left, the next one's on the right, and between them a bar
/// with one dot per attempt of the stretch; a played attempt's dot turns green, a coming bonus level shows its coin.
/// </summary>
internal static class ProgressWidgetTemplate
{
    /// <summary>
    /// Leaves room for a badge and its pill: at 0.62 the centre is about 59.5 up, so the badge
    /// reaches from 23.5 to 95.5 and the pill hangs down to about 7.5.
    /// </summary>
    public const float HEIGHT = 96f;
    public const float MARKER = 72f;
    public const float STEP = 28f;

    public static RectTransform Build(Transform parent, Vector2 anchor, float width, Vector2 offset)
    {
        RectTransform widget = UIFactory.CreateRect(parent, "Progress", anchor, new Vector2(width, HEIGHT), offset);
        widget.GameObject.AddComponent<ProgressContainer>();
        // The distance between the two badge centres, as each lies half a MARKER in from its edge.
        // A width of 500 gives 428, and the bar's ends disappear behind the badges.
        float span = width - MARKER;

        Image track = UIFactory.CreateImage(widget.Transform, ProgressContainer.SLIDER, new Vector2(0.5f, 0.62f), new Vector2(span, 16f), WindowStyle.NightInk with { A = 0.55f }, 8f);
        track.OutlineWidth = 2f;
        track.OutlineColor = new Color(1f, 1f, 1f, 0.5f);
        track.RaycastTarget = false;
        Slider slider = track.GameObject.AddComponent<Slider>();
        // The slider only displays a value: it takes no input, and without a target graphic it has
        // nothing to tint.
        slider.Interactable = false;
        slider.TargetGraphic = null;
        // The zero size is temporary, since Stretch fits the image to the track and the slider
        // then controls it through FillRect.
        Image fill = UIFactory.CreateImage(track.Transform, "Fill", Vector2.Zero, Vector2.Zero, WindowStyle.Green, 8f);
        fill.RectTransform.Stretch();
        fill.RaycastTarget = false;
        slider.FillRect = fill.RectTransform;

        RectTransform steps = UIFactory.CreateRect(widget.Transform, ProgressContainer.STEPS_CONTAINER, new Vector2(0.5f, 0.62f), new Vector2(span, STEP));
        HorizontalLayoutGroup layout = steps.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        // Step returns its object already switched off, so the pattern does not appear as an extra
        // dot in the row.
        steps.GameObject.AddComponent<SimpleList>().ListItemTemplate = Step(steps.Transform);

        Marker(widget.Transform, ProgressContainer.CURRENT_LEVEL, new Vector2(0f, 0.62f), completed: true);
        // Only the next area's badge gets a ProgressStep, which is why Marker names its glow and
        // dim images after that component's states. The current badge keeps the look it is built
        // with.
        Marker(widget.Transform, ProgressContainer.NEXT_LEVEL, new Vector2(1f, 0.62f), completed: false).AddComponent<ProgressStep>();
        return widget;
    }

    /// <summary>
    /// Builds the pattern with both states stacked in the same spot, grey-rimmed white for open and
    /// green for played, plus the bonus coin above. The green dot and the coin start hidden, so a
    /// fresh step looks unplayed.
    /// </summary>
    private static GameObject Step(Transform steps)
    {
        RectTransform step = UIFactory.CreateRect(steps, "Step", new Vector2(0f, 0.5f), new Vector2(STEP, STEP));
        step.Pivot = new Vector2(0.5f, 0.5f);
        step.GameObject.AddComponent<ProgressStep>();
        Dot(step.Transform, ProgressStep.INCOMPLETED, Color.White, WindowStyle.Grey);
        GameObject completed = Dot(step.Transform, ProgressStep.COMPLETED, WindowStyle.Green, Color.White);
        completed.SetActive(false);
        Image bonus = WindowKit.Icon(step.Transform, ProgressStep.BONUS, Resources.Load<Sprite>(IconContent.RESOURCES_FOLDER + "BonusCoins")!, new Vector2(34f, 34f), new Vector2(0f, 28f));
        bonus.GameObject.SetActive(false);
        step.GameObject.SetActive(false);
        return step.GameObject;
    }

    private static GameObject Dot(Transform step, string name, Color fill, Color rim)
    {
        // A radius of half the side turns the square into a circle, here 14 for 28.
        Image dot = UIFactory.CreateImage(step, name, new Vector2(0.5f, 0.5f), new Vector2(STEP, STEP), fill, STEP / 2f);
        dot.OutlineWidth = 3.5f;
        dot.OutlineColor = rim;
        dot.RaycastTarget = false;
        return dot.GameObject;
    }

    // A round area badge with its number in a pill below; the next area's stays dimmed until it is reached.
    private static GameObject Marker(Transform widget, string name, Vector2 anchor, bool completed)
    {
        // The anchor tells the side: 0 moves the badge 36 to the right, any other value 36 to the
        // left. With the pivot set to the centre below, the badge ends flush with the widget's
        // edge.
        Image ring = UIFactory.CreateImage(widget, name, anchor, new Vector2(MARKER, MARKER), Color.White, MARKER / 2f, new Vector2(anchor.X == 0f ? MARKER / 2f : -MARKER / 2f, 0f));
        ring.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        ring.RaycastTarget = false;
        // "Meadow" and the "1" in the pill are starting contents that give the badge a picture and
        // number from the moment it is built.
        Image icon = WindowKit.Icon(ring.Transform, ProgressContainer.ICON, Resources.Load<Sprite>(IconContent.AREAS_FOLDER + "Meadow")!, new Vector2(MARKER - 8f, MARKER - 8f), Vector2.Zero);
        icon.PreserveAspect = true;
        // A clear fill leaves only the gold outline visible. The ring is 8 larger than the badge,
        // so its radius grows by 4 to stay round.
        Image glow = UIFactory.CreateImage(ring.Transform, ProgressStep.COMPLETED, new Vector2(0.5f, 0.5f), new Vector2(MARKER + 8f, MARKER + 8f), Color.Clear, MARKER / 2f + 4f);
        glow.OutlineWidth = 5f;
        glow.OutlineColor = WindowStyle.Gold;
        glow.RaycastTarget = false;
        glow.GameObject.SetActive(completed);
        Image dim = UIFactory.CreateImage(ring.Transform, ProgressStep.INCOMPLETED, new Vector2(0.5f, 0.5f), new Vector2(MARKER, MARKER), WindowStyle.NightInk with { A = 0.55f }, MARKER / 2f);
        dim.RaycastTarget = false;
        // The opposite of the glow's state, so a badge starts with exactly one of the two showing.
        dim.GameObject.SetActive(!completed);
        Image pill = UIFactory.CreateImage(ring.Transform, "NumberPill", new Vector2(0.5f, 0f), new Vector2(48f, 30f), WindowStyle.Orange, 15f, new Vector2(0f, -16f));
        pill.OutlineWidth = 2.5f;
        pill.OutlineColor = Color.White;
        pill.RaycastTarget = false;
        Label number = UIFactory.CreateLabel(pill.Transform, ProgressContainer.TEXT, "1", 22f, Color.White);
        WindowKit.Ink(number, WindowStyle.Orange);
        return ring.GameObject;
    }
}
