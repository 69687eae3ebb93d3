/*
 * Builds the right column: a clipped strip of player cards that scrolls sideways, with a wrapped
 * paragraph in several scripts under it. BuildPlayers makes one card per entry of _players and
 * leaves their positions to the layout group on the content object, which the ScrollRect moves.
 * The current choice is a single local variable shared by the click listeners of all cards, so
 * picking one card can switch off the marker of the last.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.UI;

namespace Crumble.Game.Demos.Ui;

// The right column: a horizontal scroll view of player cards and a wrapped multi-script text.
public sealed partial class UiDemo
{
    private static readonly string[] _players =
        ["Карбюратор", "Євгенія", "Ґудзик", "Їжачок", "乐乐", "快乐的龙", "佐藤", "さくら", "山田タロウ", "Fast Eagle", "Hurricane", "Fun Orange", "Ірина", "小明"];

    private static readonly Color[] _cardColors =
        [Color.FromHex("#FF6B6B"), Color.FromHex("#4ECDC4"), Color.FromHex("#FFB627"), Color.FromHex("#845EF7"), Color.FromHex("#51CF66"), Color.FromHex("#339AF0")];

    private static void BuildPlayers(Transform panel)
    {
        Heading(panel, "PLAYERS · ГРАВЦІ · 玩家", new Vector2(36f, -24f), 520f);
        Image view = UIFactory.CreateImage(panel, "ItemsPanel", new Vector2(0f, 1f), new Vector2(528f, 236f), Color.FromHex("#F1E6D2"), 24f, new Vector2(36f, -66f));
        view.GameObject.AddComponent<RectMask>();
        ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
        RectTransform content = UIFactory.CreateRect(view.Transform, "Items", new Vector2(0f, 0.5f), new Vector2(100f, 236f));
        // With the pivot on the left edge, the content grows to the right when its width changes,
        // and the first card stays where it is.
        content.Pivot = new Vector2(0f, 0.5f);
        HorizontalLayoutGroup layout = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14f;
        layout.Padding = new Vector4(16f, 0f, 16f, 0f);
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        // The width of 100 given above is only a start. Fourteen cards of 150, 13 gaps of 14 and a
        // padding of 16 at each end need 2314, far more than the 528 in view.
        layout.FitContent = true;
        scroll.Content = content;
        Image? selected = null;
        for (int i = 0; i < _players.Length; i++)
        {
            // A for loop has one variable for all its passes, so a listener capturing i would read
            // its final value, 14, and index past the end of the names.
            int index = i;
            // Colours repeat after six cards: card 6 takes colour 0 again and card 13 takes colour
            // 1. The colour list must not be empty, or the remainder would divide by zero.
            Color color = _cardColors[i % _cardColors.Length];
            Button card = UIFactory.CreateButton(content.Transform, "Card" + i, "", new Vector2(0f, 0.5f), new Vector2(150f, 200f), color);
            Image avatar = UIFactory.CreateImage(card.Transform, "Icon", new Vector2(0.5f, 1f), new Vector2(96f, 96f), new Color(1f, 1f, 1f, 0.9f), 48f, new Vector2(0f, -16f));
            avatar.RaycastTarget = false;
            // Takes the first UTF-16 unit of the name, so every name needs at least one character;
            // slicing an empty one throws.
            Label initial = UIFactory.CreateLabel(avatar.Transform, "Initial", _players[i][..1], 54f, color);
            Label name = UIFactory.CreateLabel(card.Transform, "Name", _players[i], 28f, Color.White, TextAnchor.MiddleCenter);
            // Leaves a band 62 high (200 - 14 - 124) for the name, clear of the avatar, which ends
            // 112 below the card's top.
            name.RectTransform.Stretch(8f, 14f, 8f, 124f);
            name.OutlineWidth = 2.5f;
            name.OutlineColor = UIFactory.Darker(color, 0.45f);
            Image marker = UIFactory.CreateImage(card.Transform, "Selected", new Vector2(0.5f, 0.5f), new Vector2(150f, 200f), Color.Clear, UIFactory.BUTTON_RADIUS);
            marker.OutlineWidth = 6f;
            marker.OutlineColor = Color.FromHex("#FFE14D");
            marker.RaycastTarget = false;
            marker.Enabled = i == 0;
            // The first card starts out selected, and selected must point at its marker so that
            // the first pick can switch it off.
            if (i == 0)
            {
                selected = marker;
            }
            card.OnClick.AddListener(() =>
            {
                // The old marker goes off before the new one comes on. In this order, pressing the
                // card that is already selected leaves its marker showing.
                if (selected is not null)
                {
                    selected.Enabled = false;
                }
                marker.Enabled = true;
                selected = marker;
                scroll.DOHorizontalNormalizedPos(scroll.HorizontalPositionToShow(card.RectTransform), 0.5f);
                Log.Info("UI demo: picked " + _players[index]);
            });
            _ = initial;
        }

        Label about = UIFactory.CreateLabel(panel, "Description",
            "Останній на арені перемагає! Ґрунт кришиться під ногами. 最后站在场上的人获胜！地板会碎裂。最後まで立っていた人が勝ち！",
            30f, INK, TextAnchor.UpperLeft);
        // The strip above ends 302 below the column's top (66 + 236), so this block starts 28
        // under it.
        about.RectTransform.Place(new Vector2(0f, 1f), new Vector2(528f, 170f), new Vector2(36f, -330f));
        about.WordWrap = true;
        about.LineSpacing = 1.05f;
    }
}
