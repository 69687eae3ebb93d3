/*
 * Lays out the table of places as a tree of UI objects, keeping no state and filling in no names
 * or rewards. Build makes a holder with a RatingContainer, puts the list card in it and gives the
 * card's SimpleList one row from Row as its template. The vertical layout then stacks the rows and
 * fits the card to them, while Height works out from the same constants how much room a number of
 * rows takes.
 */
using System.Numerics;
using Crumble.Core.UI.Widgets;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Content.Icons;
using Crumble.Game.Match;

namespace Crumble.Game.Content.Windows;

/// <summary>The rating list: a dark card whose "List" holds one row per place, best first, each with place, name and reward.</summary>
internal static class RatingListTemplate
{
    public const float ROW_HEIGHT = 33f;
    public const float ROW_SPACING = 2f;
    public const float PADDING = 8f;

    /// <summary>Room for <paramref name="rows"/> rows: the list's height.</summary>
    public static float Height(int rows) => rows * ROW_HEIGHT + (rows - 1) * ROW_SPACING + 2f * PADDING;

    /// <summary>The list under a top edge at <paramref name="offset"/>: a card that grows downwards with its rows.</summary>
    public static RectTransform Build(Transform parent, Vector2 anchor, float width, Vector2 offset)
    {
        // The holder and the card both start one row high: 33 + 0 + 2 * 8 = 49 units. Five rows
        // take 165 + 8 + 16 = 189.
        RectTransform rating = UIFactory.CreateRect(parent, "Rating", anchor, new Vector2(width, Height(1)), offset);
        rating.GameObject.AddComponent<RatingContainer>();
        Image card = UIFactory.CreateImage(rating.Transform, RatingContainer.LIST, new Vector2(0.5f, 1f), new Vector2(width, Height(1)), WindowStyle.Night, 22f);
        card.OutlineWidth = 3f;
        card.OutlineColor = new Color(1f, 1f, 1f, 0.25f);
        card.RaycastTarget = false;
        VerticalLayoutGroup layout = card.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = ROW_SPACING;
        layout.Padding = new Vector4(PADDING);
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.FitContent = true;
        SimpleList list = card.GameObject.AddComponent<SimpleList>();
        // The padding comes off both sides, so a card 580 wide gets rows of 564.
        list.ListItemTemplate = Row(card.Transform, width - 2f * PADDING);
        // Drawn again for every place that comes in while the result shows: its rows are kept.
        list.ReuseItems = true;
        return rating;
    }

    private static GameObject Row(Transform list, float width)
    {
        Image row = UIFactory.CreateImage(list, "PlaceItem", new Vector2(0.5f, 1f), new Vector2(width, ROW_HEIGHT), new Color(1f, 1f, 1f, 0.09f), 12f);
        row.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        row.RaycastTarget = false;
        row.GameObject.AddComponent<PlaceItem>();
        Label place = WindowKit.Line(row.Transform, PlaceItem.PLACE, null, new Vector2(0f, 0.5f), new Vector2(70f, ROW_HEIGHT), new Vector2(6f, 0f), 26f, Color.White);
        Shade(place);
        RectTransform nameArea = UIFactory.CreateStretched(row.Transform, PlaceItem.NAME + "Area");
        // Keeps clear of both neighbours: the place ends at 6 + 70 = 76 on the left and the reward
        // takes 110 + 8 = 118 on the right. Only the name stretches with the row's width.
        nameArea.Stretch(86f, 0f, 118f, 0f);
        Label name = UIFactory.CreateLabel(nameArea.Transform, PlaceItem.NAME, "", 24f, Color.White, TextAnchor.MiddleLeft);
        name.MinFontSize = 14f;
        Shade(name);
        RectTransform reward = UIFactory.CreateRect(row.Transform, "Reward", new Vector2(1f, 0.5f), new Vector2(110f, ROW_HEIGHT), new Vector2(-8f, 0f));
        WindowKit.Icon(reward.Transform, "Icon", Resources.Load<Sprite>(IconContent.RESOURCES_FOLDER + "Coins")!, new Vector2(28f, 28f), Vector2.Zero, new Vector2(1f, 0.5f));
        Label amount = WindowKit.Line(reward.Transform, "Amount", null, new Vector2(0f, 0.5f), new Vector2(76f, ROW_HEIGHT), Vector2.Zero, 24f, WindowStyle.Gold, TextAnchor.MiddleRight);
        Shade(amount);
        // The template is a child of the list itself, so it is switched off to keep it from
        // showing as a place.
        row.GameObject.SetActive(false);
        return row.GameObject;
    }

    /// <summary>
    /// The dark outline keeps white and gold text readable on the nearly transparent row.
    /// </summary>
    private static void Shade(Label label)
    {
        label.OutlineWidth = 2.5f;
        label.OutlineColor = WindowStyle.NightInk;
    }
}
