using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Game.Arena;

namespace Crumble.Game.UI;

/// <summary>Offers a booster for a rewarded video after a run of defeats.</summary>
public class TryBoosterWindow : BaseWindow
{
    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(TryBoosterWindow));

    private BoosterType _boosterType;

    /// <summary>The booster on offer.</summary>
    public BoosterType BoosterType
    {
        get => _boosterType;
        set => _boosterType = value;
    }
}
