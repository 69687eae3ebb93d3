/*
 * Lays out the sprites found under "Icons/" as a grid on one canvas, built once with nothing to
 * update afterwards. Each sprite gets a tile, the icon centred on it and a caption below, all
 * placed from a running index that gives column and row.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Rendering;
using Crumble.Engine.UI;

namespace Crumble.Game.Demos;

/// <summary>Every icon in the resource catalogue, on a light and on a dark tile, with its path below.</summary>
public sealed class IconsDemo : IDemo
{
    private const float TILE = 118f;
    private const int COLUMNS = 10;

    public string Name => "icons";

    public string Description => "every resource, area and booster icon on light and dark tiles, with its resource path";

    public void Build(Scene scene)
    {
        GameContent.RegisterAll();
        RenderSettings.SkyTopColor = Color.FromHex("#3B4A6B");
        RenderSettings.SkyHorizonColor = Color.FromHex("#6B7FA8");
        Canvas canvas = UIFactory.CreateCanvas("IconsCanvas", 0, new Vector2(COLUMNS * TILE + 20f, 800f));
        int index = 0;
        foreach (string path in Resources.PathsUnder("Icons/"))
        {
            if (Resources.Load<Sprite>(path) is not { } sprite)
            {
                // Skipped without advancing index, so a path that yields no sprite leaves no gap
                // in the grid.
                continue;
            }
            int column = index % COLUMNS;
            int row = index / COLUMNS;
            // The shade alternates by row, so an icon is seen on one of the two shades.
            bool dark = row % 2 == 1;
            // Measured from the top left corner, with y going down as negative. Index 23 is column
            // 3, row 2, at (364, -298).
            var offset = new Vector2(10f + column * TILE, -10f - row * (TILE + 26f));
            Image tile = UIFactory.CreateImage(canvas.Transform, path, new Vector2(0f, 1f), new Vector2(TILE - 8f, TILE - 8f), dark ? Color.FromHex("#1E2A44") : Color.FromHex("#FFF8EC"), 16f, offset);
            Image icon = UIFactory.CreateImage(tile.Transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(TILE - 16f, TILE - 16f), Color.White);
            icon.Sprite = sprite;
            RectTransform caption = UIFactory.CreateRect(canvas.Transform, "Caption", new Vector2(0f, 1f), new Vector2(TILE, 24f), offset + new Vector2(-4f, -TILE + 4f));
            // Only the part after the last slash is shown: "Icons/A/B" becomes "B".
            Label label = UIFactory.CreateLabel(caption.Transform, "Text", path[(path.LastIndexOf('/') + 1)..], 16f, Color.White);
            label.OutlineWidth = 2f;
            index++;
        }
    }
}
