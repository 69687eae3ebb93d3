using Crumble.Core.Data;
using Crumble.Core.Utils;
using Crumble.Engine.UI;

namespace Crumble.Core.UI.Widgets;

/// <summary>A list item showing one inventory entry: the icon of its static record on "Icon" and its amount on "Count".</summary>
public class UserItemDataRenderer : SimpleListItem
{
    public const string ICON = "Icon";
    public const string COUNT = "Count";

    protected override void UpdateInternal()
    {
        if (Data is not UserItemData item)
        {
            return;
        }
        if (SceneObjectUtils.FindDescendentTransform(Transform, ICON)?.GameObject.GetComponent<Image>() is { } icon)
        {
            icon.Sprite = item.BaseStaticData?.Icon as Sprite;
        }
        if (SceneObjectUtils.FindDescendentTransform(Transform, COUNT)?.GameObject.GetComponent<Label>() is { } count)
        {
            count.Text = item.StringAmount;
        }
    }
}
