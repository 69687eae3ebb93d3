/*
 * Builds the shop and no-network windows from one shared layout. Plain creates the panel with
 * ribbon, picture disc and description; each public method then adds its own controls and returns
 * the root that Plain passed out.
 */
using System.Numerics;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Content.Icons;
using Crumble.Game.UI;

namespace Crumble.Game.Content.Windows;

/// <summary>Plain windows for the shop and the no-network notice: a picture, a text and a way back.</summary>
internal static class PlaceholderTemplates
{
    private static readonly Vector2 _size = new(580f, 440f);

    public static GameObject Shop()
    {
        Image panel = Plain<ShopWindow>(GameTexts.SHOP_TITLE, InterfaceIcons.Shirt(), WindowStyle.Purple, GameTexts.SHOP_TEXT, out GameObject root);
        // Reuses the main menu's coin counter under the same object name. It reaches from 40 to
        // 106 above the bottom edge, below the description, which ends at 130.
        MainMenuTemplate.MoneyPanel(panel.Transform, MainMenuWindow.MONEY_PANEL, "Coins", new Vector2(0.5f, 0f), new Vector2(0f, 40f));
        WindowKit.CloseButton(panel);
        return root;
    }

    public static GameObject NoInternet()
    {
        Image panel = Plain<NoInternetWindow>(GameTexts.NO_INTERNET_TITLE, InterfaceIcons.NoNetwork(), Color.White, GameTexts.NO_INTERNET_TEXT, out GameObject root);
        WindowKit.Button(panel, NoInternetWindow.OK_BUTTON, WindowTexts.OK, new Vector2(0.5f, 0f), new Vector2(240f, 80f), WindowStyle.Green, new Vector2(0f, 36f));
        WindowKit.CloseButton(panel, NoInternetWindow.CUSTOM_CLOSE_BUTTON);
        return root;
    }

    /// <summary>
    /// Names the root after the window type itself, as the other templates do with nameof. The
    /// description keeps 440 - 130 - 186 = 124 of the shared panel height, so shrinking _size cuts
    /// into the text first.
    /// </summary>
    private static Image Plain<T>(string titleKey, Sprite icon, Color disc, string textKey, out GameObject root) where T : BaseWindow, new()
    {
        Image panel = WindowKit.Panel<T>(typeof(T).Name, _size, out root);
        WindowKit.TitleRibbon(panel, titleKey, 420f);
        WindowKit.PictureDisc(panel, icon, disc, 110f, 84f, 62f);
        WindowKit.Text(panel, "Description", textKey, WindowStyle.TEXT_SIZE - 2f, WindowStyle.Ink, 130f, 186f);
        return panel;
    }
}
