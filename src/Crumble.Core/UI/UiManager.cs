using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Engine.Tweening;
using Crumble.Engine.UI;

namespace Crumble.Core.UI;

/// <summary>
/// Opens windows by class and keeps them in a stack, bottom first: each window's canvas draws at 500 + 100 per
/// position, and one shared shield sits right below the top-most window that wants it, dimming and blocking
/// everything beneath. Windows live under this object, so they stay open across scene loads until closed.
/// </summary>
public partial class UiManager : Behaviour, IBaseManager
{
    public const float ANIMATE_TIME = 0.15f;
    public const string SHIELD_TEMPLATE = BaseWindow.TEMPLATES_PATH + nameof(WindowsShield);

    private GameObject? _shield;
    private Tween? _shieldTweener;
    private readonly Dictionary<Type, BaseWindow> _windowsHash = new();
    private readonly List<BaseWindow> _windows = new();
    private readonly int _depthToStartFrom = 500;
    private readonly int _depthDelta = 100;

    /// <summary>The open windows in stacking order, bottom first.</summary>
    public IReadOnlyList<BaseWindow> Windows => _windows;

    /// <summary>The shared backdrop; none when its template is missing.</summary>
    public GameObject? Shield => _shield;

    /// <summary>
    /// Builds a window of <paramref name="windowClass"/> from the template its own static <c>GetTemplate()</c> gives
    /// and opens it. None, with an error in the log, when the class has no template.
    /// </summary>
    public BaseWindow? OpenWindow(Type windowClass, int index = -1, bool useTween = true)
    {
        GameObject? template = BaseWindow.FindTemplate(windowClass);
        if (template is null)
        {
            Log.Error("UiManager: no window template for " + windowClass.FullName);
            return null;
        }
        GameObject instance = Instantiate(template, Transform);
        if (instance.GetComponent<BaseWindow>() is not { } window || window.GetType() != windowClass)
        {
            Log.Error("UiManager: the template of " + windowClass.FullName + " does not carry that window");
            DestroyImmediate(instance);
            return null;
        }
        return OpenWindow(window, index, useTween);
    }

    /// <summary>Registers and shows a window object at stack position <paramref name="index"/> (−1 or beyond the top: on top).</summary>
    public BaseWindow OpenWindow(BaseWindow window, int index, bool useTween)
    {
        float time = useTween ? ANIMATE_TIME : 0f;
        float delay = 0f;
        if (window.GetNeedUpdateShield())
        {
            _shieldTweener?.Kill();
            _shieldTweener = null;
            if (_shield is not null)
            {
                _shield.SetActive(true);
                _shieldTweener = Animate(_shield, 0f, 1f, time, 0f, null);
                delay = time;
            }
        }
        Animate(window.GameObject, 0f, 1f, time, delay, null);
        Type windowClass = window.GetType();
        _windowsHash.Add(windowClass, window);
        if (index < 0 || index >= _windows.Count)
        {
            _windows.Add(window);
        }
        else
        {
            _windows.Insert(index, window);
        }
        UpdateDepth();
        Log.Info("UiManager: OpenWindow " + windowClass.FullName);
        return window;
    }

    /// <summary>Closes the open window of <paramref name="windowClass"/>, if there is one, and destroys it after its fade.</summary>
    public void CloseWindow(Type windowClass, bool useTween = true)
    {
        if (_windowsHash.TryGetValue(windowClass, out BaseWindow? window))
        {
            CloseWindow(window, true, useTween);
        }
    }

    /// <summary>Unregisters the window at once and fades it out; it no longer reacts to touches while it fades.</summary>
    public void CloseWindow(BaseWindow? window, bool destroyOnComplete, bool useTween)
    {
        if (window is null || !_windowsHash.ContainsKey(window.GetType()))
        {
            return;
        }
        Type windowClass = window.GetType();
        Log.Info("UiManager: CloseWindow " + windowClass.FullName);
        _windowsHash.Remove(windowClass);
        _windows.Remove(window);
        float time = useTween ? ANIMATE_TIME : 0f;
        GameObject closing = window.GameObject;
        Animate(closing, 1f, 0f, time, 0f, destroyOnComplete ? () => DestroyImmediate(closing) : null);
        UpdateDepth();
        if (_shield is not null && !_windows.Any(w => w.GetNeedUpdateShield()))
        {
            _shieldTweener?.Kill();
            GameObject shield = _shield;
            _shieldTweener = Animate(shield, 1f, 0f, time, time, () =>
            {
                shield.SetActive(false);
                _shieldTweener = null;
            });
        }
    }

    public bool HasWindow(Type windowClass) => _windowsHash.ContainsKey(windowClass);

    /// <summary>The open window of <paramref name="windowClass"/>; none when it is not open.</summary>
    public BaseWindow? GetWindow(Type windowClass) => _windowsHash.GetValueOrDefault(windowClass);

    protected override void Awake()
    {
        if (BaseWindow.GetLinkFromTemplateName(SHIELD_TEMPLATE) is { } template)
        {
            _shield = Instantiate(template, Transform);
            _shield.SetActive(false);
        }
    }
}
