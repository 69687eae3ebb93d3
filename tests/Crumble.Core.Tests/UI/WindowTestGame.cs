/*
 * Sets up a headless game in which window behaviour can be tested without real assets. The
 * WindowTestGame constructor resets the engine, registers a template function per window under a
 * path, then fills a GameManager with managers; tests work through the properties it leaves
 * behind. A window's GetTemplate and the constructor build the same path from PATH and the class
 * name, so the two must change together. Build gives the templates one layout, and the static
 * helpers and Click find objects by the names it hands out.
 */
using System.Numerics;
using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Core.Services;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Engine.UI;

namespace Crumble.Core.Tests.UI;

/// <summary>A window wanting the shield, with a close button.</summary>
public class ShieldWindowA : BaseWindow
{
    /// <summary>
    /// Goes up by one per Destroy call, so a test can tell a window destroyed once from one
    /// destroyed twice or not at all.
    /// </summary>
    public int Destroyed { get; private set; }

    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(WindowTestGame.PATH + nameof(ShieldWindowA));

    protected override void Destroy() => Destroyed++;
}

public class ShieldWindowB : BaseWindow
{
    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(WindowTestGame.PATH + nameof(ShieldWindowB));
}

/// <summary>A notice that sits in the stack without the shield.</summary>
public class NoticeWindow : BaseWindow
{
    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(WindowTestGame.PATH + nameof(NoticeWindow));

    public override bool GetNeedUpdateShield() => false;
}

/// <summary>A notice kept between its openings that closes itself a second after each, like the match's count-down.</summary>
public class KeptWindow : BaseWindow
{
    public const float SHOW_TIME = 1f;

    public int Openings { get; private set; }

    public int Closes { get; private set; }

    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(WindowTestGame.PATH + nameof(KeptWindow));

    public override bool GetNeedUpdateShield() => false;

    public override void Close()
    {
        Closes++;
        base.Close();
    }

    protected internal override bool Reusable => true;

    protected internal override void Opened()
    {
        Openings++;
        // Asks for Close by name after SHOW_TIME, anew at each opening, so a kept window opened
        // twice gets a timer for both showings.
        Invoke(nameof(Close), SHOW_TIME);
    }
}

/// <summary>A window class that declares no template of its own.</summary>
public class UndeclaredWindow : BaseWindow
{
}

/// <summary>
/// A registry with the managers the windows use and small window templates: a canvas with a fade group, a panel
/// and the named controls each window binds.
/// </summary>
internal sealed class WindowTestGame
{
    public const string PATH = "Test/Windows/";

    public WindowTestGame(bool withShield = true)
    {
        // Comes first because the engine state is static: run later, it could wipe the host and
        // the templates set up below.
        Runtime.Reset();
        Host = new HeadlessHost(0.05f);
        // Leaving the shield template out lets a test see how windows fare when nothing is
        // registered under its path.
        if (withShield)
        {
            Resources.RegisterTemplate(UiManager.SHIELD_TEMPLATE, () => Build<WindowsShield>("WindowsShield", panel: false));
        }
        Resources.RegisterTemplate(PATH + nameof(ShieldWindowA), () => Build<ShieldWindowA>("A", "CloseButton"));
        Resources.RegisterTemplate(PATH + nameof(ShieldWindowB), () => Build<ShieldWindowB>("B"));
        Resources.RegisterTemplate(PATH + nameof(NoticeWindow), () => Build<NoticeWindow>("Notice"));
        Resources.RegisterTemplate(PATH + nameof(KeptWindow), () => Build<KeptWindow>("Kept", "CloseButton"));
        Resources.RegisterTemplate(BaseWindow.TEMPLATES_PATH + nameof(WarningWindow),
            () => Build<WarningWindow>("WarningWindow", "CloseButton", "YesButton", "NoButton", "Title", "Description"));
        Resources.RegisterTemplate(BaseWindow.TEMPLATES_PATH + nameof(GDPRWindow),
            () => Build<GDPRWindow>("GDPRWindow", "AcceptButton", "ExitButton", "PrivacyPolicyButton", "TermsOfServiceButton"));
        Registry = new GameObject("GM").AddComponent<GameManager>();
        Registry.AddManager<LocalizationManager>();
        StaticData = new StaticDataContainer();
        // Filled in before the container joins the registry, so managers added later, such as
        // PrivacyManager, cannot meet empty addresses.
        StaticData.PrivacyParams.PrivacyPolicyURL = "https://crumble.example/privacy";
        StaticData.PrivacyParams.TermsOfServiceURL = "https://crumble.example/terms";
        Registry.AddManager(StaticData);
        Ui = Registry.AddManager<UiManager>();
        Data = new DynamicDataContainer();
        Registry.AddManager(Data);
        Privacy = Registry.AddManager<PrivacyManager>();
    }

    public HeadlessHost Host { get; }

    public GameManager Registry { get; }

    public StaticDataContainer StaticData { get; }

    public UiManager Ui { get; }

    public DynamicDataContainer Data { get; }

    public PrivacyManager Privacy { get; }

    public static int Order(GameObject window) => Canvas(window).SortingOrder;

    /// <summary>
    /// Relies on the child name "Canvas" that Build gives; a window without such a child fails here
    /// with a null reference.
    /// </summary>
    public static Engine.UI.Canvas Canvas(GameObject window) => window.Transform.Find("Canvas")!.GameObject.GetComponent<Engine.UI.Canvas>()!;

    public static float Alpha(GameObject window) => window.Transform.Find("Canvas")!.GameObject.GetComponent<CanvasGroup>()!.Alpha;

    /// <summary>Clicks the centre of the control named <paramref name="name"/> in <paramref name="window"/>.</summary>
    public void Click(BaseWindow window, string name)
    {
        // The control is found by name at any depth, but the click goes to a point and not to the
        // button itself, so the layout decides what is hit.
        RectTransform control = Crumble.Core.Utils.SceneObjectUtils.FindDescendentTransform(window.Transform, name)!.GameObject.GetComponent<RectTransform>()!;
        Host.Click(control.WorldRect.Center);
    }

    private static GameObject Build<T>(string name, params string[] controls) where T : BaseWindow, new()
        => Build<T>(name, panel: true, controls);

    private static GameObject Build<T>(string name, bool panel, params string[] controls) where T : BaseWindow, new()
    {
        var root = new GameObject(name);
        // The component joins the root before the canvas and controls exist, so T cannot look them
        // up while it is being added.
        root.AddComponent<T>();
        Engine.UI.Canvas canvas = UIFactory.CreateCanvas("Canvas", 0, new Vector2(1280, 720), root.Transform);
        canvas.GameObject.AddComponent<CanvasGroup>();
        Image backdrop = UIFactory.CreateImage(canvas.Transform, panel ? "Panel" : "Backdrop", new Vector2(0.5f, 0.5f), new Vector2(1280, 720), Color.Black);
        backdrop.RectTransform.Stretch();
        // Buttons are 150 wide and 200 apart, so they do not overlap and a click on a centre meets
        // one button: GDPRWindow's four land at -500, -300, -100 and 100.
        float x = -500;
        foreach (string control in controls)
        {
            // Labels sit at fixed heights, 200 and 100, well away from the buttons at -200, and do
            // not move x on.
            if (control is "Title" or "Description")
            {
                Label label = UIFactory.CreateLabel(backdrop.Transform, control, "Template " + control, 30, Color.White);
                label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 60), new Vector2(0, control == "Title" ? 200 : 100));
                continue;
            }
            UIFactory.CreateButton(backdrop.Transform, control, control, new Vector2(0.5f, 0.5f), new Vector2(150, 60), Color.White, new Vector2(x, -200));
            x += 200;
        }
        return root;
    }
}
