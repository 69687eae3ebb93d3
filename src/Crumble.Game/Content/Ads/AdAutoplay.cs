using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Platform.Ads;

namespace Crumble.Game.Content.Ads;

/// <summary>What a player does with ads in an autoplayed run: accepts the consent question, and watches every advertisement to its end before closing it.</summary>
public sealed class AdAutoplay : Behaviour
{
    protected override void Update()
    {
        if (MediationService.Showing is { Closing: false } ad && (ad.Format == AdFormat.Rewarded ? ad.Rewarded : ad.CanClose))
        {
            MediationService.CloseAd();
        }
        if (GameManager.instance is { } registry && registry.HasManager<UiManager>()
            && registry.GetManager<UiManager>().GetWindow(typeof(GDPRWindow)) is { } consent
            && SceneObjectUtils.FindDescendentTransform(consent.Transform, GDPRWindow.ACCEPT_BUTTON)?.GameObject.GetComponent<Button>() is { } accept
            && accept.IsInteractable())
        {
            accept.OnClick.Invoke();
        }
    }
}
