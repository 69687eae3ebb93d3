using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Engine;

namespace Crumble.Game.UI;

/// <summary>The skin shop. Closing it always brings the main menu back.</summary>
public class ShopWindow : BaseWindow
{
    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(ShopWindow));

    public override bool GetNeedUpdateShield() => false;

    public override void Close()
    {
        GameManager.instance!.GetManager<UiManager>().OpenWindow(typeof(MainMenuWindow), -1, true);
        base.Close();
    }
}
