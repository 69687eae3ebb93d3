/*
 * Builds the object tree of the consent window and returns its root. WindowKit.Panel creates the
 * root with its GDPRWindow and hands back the inner panel, to which the ribbon, texts and buttons
 * are then attached. Button names come from GDPRWindow's constants, so the template and the window
 * share one spelling.
 */
using System.Numerics;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Engine.UI;

namespace Crumble.Game.Content.Windows;

/// <summary>
/// The consent window: what the data is used for, the two policy pages as link buttons with their addresses below,
/// a large accept button and a quiet way out.
/// </summary>
internal static class GdprWindowTemplate
{
    public static GameObject Build()
    {
        Image panel = WindowKit.Panel<GDPRWindow>(nameof(GDPRWindow), new Vector2(660f, 660f), out GameObject root);
        WindowKit.TitleRibbon(panel, WindowTexts.GDPR_TITLE, 460f);
        WindowKit.Icon(panel.Transform, "Icon", WindowIcons.Shield(), new Vector2(84f, 84f), new Vector2(0f, -44f), new Vector2(0.5f, 1f));
        WindowKit.Text(panel, BaseInfoWindow.DESCRIPTION, WindowTexts.GDPR_DESCRIPTION, 28f, WindowStyle.Ink, 312f, 136f, 40f);
        // Lower rows are placed by their height above the panel's bottom edge: exit 16 to 62,
        // accept 76 to 164, addresses 178 to 236, these links 244 to 300, description from 312.
        // Making one taller means moving those above it.
        WindowKit.LinkButton(panel, GDPRWindow.PRIVACY_POLICY_BUTTON, WindowTexts.GDPR_PRIVACY_POLICY, new Vector2(280f, 56f), new Vector2(-150f, 244f), 26f);
        WindowKit.LinkButton(panel, GDPRWindow.TERMS_OF_SERVICE_BUTTON, WindowTexts.GDPR_TERMS_OF_SERVICE, new Vector2(280f, 56f), new Vector2(150f, 244f), 26f);
        Label links = WindowKit.Text(panel, "Links", WindowTexts.GDPR_LINKS, 18f, WindowStyle.Muted, 178f, 424f, 30f);
        // Lets long addresses shrink from 18 down to 12 to fit.
        links.MinFontSize = 12f;
        WindowKit.StartFocus(WindowKit.Button(panel, GDPRWindow.ACCEPT_BUTTON, WindowTexts.GDPR_ACCEPT, new Vector2(0.5f, 0f), new Vector2(380f, 88f), WindowStyle.Green, new Vector2(0f, 76f), 40f));
        Button exit = WindowKit.Button(panel, GDPRWindow.EXIT_BUTTON, WindowTexts.GDPR_EXIT, new Vector2(0.5f, 0f), new Vector2(160f, 46f), WindowStyle.Grey, new Vector2(0f, 16f), 24f);
        ((Image)exit.TargetGraphic!).ShadowOffset = new Vector2(0f, -4f);
        return root;
    }
}
