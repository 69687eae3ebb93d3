using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Engine.UI;

namespace Crumble.Game.UI;

/// <summary>
/// Says "Paused" while the game's window is in the background during a match, which stands still meanwhile. The
/// window's focus coming back, a click anywhere, or its button plays on.
/// </summary>
public class PausedNoticeWindow : BaseWindow
{
    public const string CONTINUE_BUTTON = "ContinueButton";

    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(PausedNoticeWindow));

    protected override Button? GetBackButton() => FindButton(CONTINUE_BUTTON);

    protected override void Init()
    {
        Time.Hold(this);
        FindButton(CONTINUE_BUTTON)?.OnClick.AddListener(Close);
    }

    protected override void Destroy() => Time.Release(this);

    protected override void OnDestroy() => Time.Release(this);

    protected override void Update()
    {
        if (Input.PointerDown && ReferenceEquals(GameManager.instance!.GetManager<UiManager>().GetWindow(typeof(PausedNoticeWindow)), this))
        {
            Close();
        }
    }
}
