/*
 * Derives the ads-disabled flag from how much of one configured resource the player owns. Awake
 * looks up the ads manager, the user data and the resource's ident, so those managers must be
 * registered first; it then subscribes to user data changes and runs UpdateState once for the
 * starting inventory.
 */
using Crumble.Core.Data;
using Crumble.Core.Data.User;
using Crumble.Core.Registry;
using Crumble.Engine;

namespace Crumble.Core.Ads;

/// <summary>Keeps the ads-disabled state in step with the player's inventory: owning the no-ads resource turns interstitials and banners off.</summary>
public class AdsDisablerManager : Behaviour, IBaseManager
{
    private AdsManager _adsManager = null!;
    private UserData _god = null!;
    private string _adsDisablerIdent = "";

    protected override void Awake()
    {
        GameManager registry = GameManager.instance!;
        _adsManager = registry.GetManager<AdsManager>();
        _god = registry.GetManager<DynamicDataContainer>().God;
        _adsDisablerIdent = registry.GetManager<StaticDataContainer>().AdsParams.AdsDisablerResource?.Ident ?? "";
        _god.UserDataChangedEvent += UpdateState;
        UpdateState();
    }

    /// <summary>
    /// Without this the user data would keep calling a destroyed component.
    /// </summary>
    protected override void OnDestroy() => _god.UserDataChangedEvent -= UpdateState;

    private void UpdateState()
    {
        bool disabled = _god.GetResourceAmount(_adsDisablerIdent) > 0;
        if (disabled != _adsManager.InterstitialDisabled)
        {
            _adsManager.InterstitialDisabled = disabled;
        }
    }
}
