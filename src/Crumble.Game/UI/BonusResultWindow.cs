using Crumble.Core.UI;
using Crumble.Engine;

namespace Crumble.Game.UI;

/// <summary>The end of a bonus level: the coins collected and the pay-out multiplier.</summary>
public class BonusResultWindow : BaseWindow
{
    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(BonusResultWindow));

    private uint _money;

    /// <summary>The coins collected on the level.</summary>
    public uint Money
    {
        get => _money;
        set => _money = value;
    }
}
