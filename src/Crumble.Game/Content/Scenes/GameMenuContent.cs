using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Content.Windows;

namespace Crumble.Game.Content.Scenes;

/// <summary>
/// The in-match overlay, built inactive: a pill at the top with a figure and the number of characters still
/// standing, and a coin counter for bonus levels. The match switches it and its panels on.
/// </summary>
public static class GameMenuContent
{
    public const string NAME = "GameMenu";
    public const string CHARACTERS_COUNT_PANEL = "CharactersCountPanel";
    public const string CHARACTERS_COUNT = "CharactersCount";
    public const string MONEY_PANEL = "MoneyPanel";
    public const string MONEY_COUNT = "MoneyCount";

    /// <summary>Above the stick, under every window.</summary>
    public const int SORTING_ORDER = -5;

    /// <summary>Canvas units from the top edge to the middle of the pill.</summary>
    public const float TOP_OFFSET = 50f;

    private static readonly Vector2 _panelSize = new(200f, 68f);
    private static readonly Color _panelColor = new(0.1f, 0.12f, 0.24f, 0.55f);
    private static readonly Color _coinColor = Color.FromHex("#FFC233");

    public static Canvas Build(Transform? parent = null)
    {
        // Scaled as the windows are, so that the pill keeps its size on a tall screen too.
        Canvas canvas = UIFactory.CreateCanvas(NAME, SORTING_ORDER, WindowKit.REFERENCE, parent);
        Image characters = Panel(canvas.Transform, CHARACTERS_COUNT_PANEL);
        Figure(characters.Transform);
        Count(characters.Transform, CHARACTERS_COUNT);
        Image money = Panel(canvas.Transform, MONEY_PANEL);
        Image coin = UIFactory.CreateImage(money.Transform, "Coin", new Vector2(0.2f, 0.5f), new Vector2(42f), _coinColor, 21f);
        coin.OutlineWidth = 4f;
        coin.OutlineColor = UIFactory.Darker(_coinColor, 0.7f);
        Count(money.Transform, MONEY_COUNT);
        money.GameObject.SetActive(false);
        canvas.GameObject.SetActive(false);
        return canvas;
    }

    // A fixed distance below the top edge, so that the match's notices under it keep clear of it on any screen.
    private static Image Panel(Transform parent, string name)
    {
        Image panel = UIFactory.CreateImage(parent, name, new Vector2(0.5f, 1f), _panelSize, _panelColor, _panelSize.Y / 2f, new Vector2(0f, -TOP_OFFSET));
        panel.OutlineWidth = 3f;
        panel.OutlineColor = new Color(1f, 1f, 1f, 0.35f);
        return panel;
    }

    // A little person: a round head over rounded shoulders.
    private static void Figure(Transform panel)
    {
        RectTransform icon = UIFactory.CreateRect(panel, "Icon", new Vector2(0.2f, 0.5f), new Vector2(44f, 48f));
        UIFactory.CreateImage(icon.Transform, "Head", new Vector2(0.5f, 0.78f), new Vector2(20f), Color.White, 10f);
        UIFactory.CreateImage(icon.Transform, "Body", new Vector2(0.5f, 0.24f), new Vector2(38f, 22f), Color.White, 11f);
    }

    private static void Count(Transform panel, string name)
    {
        RectTransform area = UIFactory.CreateRect(panel, name + "Area", new Vector2(0.62f, 0.5f), new Vector2(120f, 60f));
        Label label = UIFactory.CreateLabel(area.Transform, name, "0", 40f, Color.White);
        label.OutlineWidth = 3f;
        label.OutlineColor = new Color(0.08f, 0.1f, 0.2f, 0.9f);
    }
}
