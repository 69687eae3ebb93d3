using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Engine.Tweening;
using Crumble.Engine.UI;

namespace Crumble.Core.UI;

/// <summary>
/// Opens windows by class and keeps them in a stack, bottom first: each window's canvas draws at 500 + 100 per
/// position, and one shared shield sits right below the top-most window that wants it, dimming and blocking
/// everything beneath. Windows live under this object, so they stay open across scene loads until closed. A closed
/// window is destroyed once it has faded out, or, when it is reusable, kept inactive for the next opening of its class.
/// </summary>
public partial class UiManager : Behaviour, IBaseManager
{
    public const float ANIMATE_TIME = 0.15f;
    public const string SHIELD_TEMPLATE = BaseWindow.TEMPLATES_PATH + nameof(WindowsShield);

    private GameObject? _shield;
    private WindowFade? _shieldFade;
    private Action? _hideShield;
    private readonly Dictionary<Type, BaseWindow> _windowsHash = new();
    private readonly Dictionary<Type, BaseWindow> _kept = new();
    private readonly Dictionary<Type, string> _openLines = new();
    private readonly Dictionary<Type, string> _closeLines = new();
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
        if (_kept.Remove(windowClass, out BaseWindow? kept) && EngineObject.IsAlive(kept))
        {
            kept.GameObject.SetActive(true);
            return OpenWindow(kept, index, useTween);
        }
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
        if (window.GetNeedUpdateShield() && _shield is not null)
        {
            _shield.SetActive(true);
            _shieldFade!.Play(0f, 1f, time, 0f, null);
            delay = time;
        }
        window.Fade.Play(0f, 1f, time, delay, null);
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
        Log.Info(LogLine(_openLines, "UiManager: OpenWindow ", windowClass));
        window.Opened();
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
        Log.Info(LogLine(_closeLines, "UiManager: CloseWindow ", windowClass));
        _windowsHash.Remove(windowClass);
        _windows.Remove(window);
        float time = useTween ? ANIMATE_TIME : 0f;
        window.Fade.Play(1f, 0f, time, 0f, destroyOnComplete ? window.GetFadedOut(this) : null);
        UpdateDepth();
        if (_shield is not null && !AnyWantsShield())
        {
            _shieldFade!.Play(1f, 0f, time, time, _hideShield);
        }
    }

    public bool HasWindow(Type windowClass) => _windowsHash.ContainsKey(windowClass);

    /// <summary>The open window of <paramref name="windowClass"/>; none when it is not open.</summary>
    public BaseWindow? GetWindow(Type windowClass) => _windowsHash.GetValueOrDefault(windowClass);

    /// <summary>A closed window has faded out: kept for the next opening when it is reusable and none is kept yet, destroyed otherwise.</summary>
    internal void FadedOut(BaseWindow window)
    {
        if (window.Reusable && EngineObject.IsAlive(window) && _kept.TryAdd(window.GetType(), window))
        {
            window.PutAway();
            return;
        }
        DestroyImmediate(window.GameObject);
    }

    protected override void Awake()
    {
        if (BaseWindow.GetLinkFromTemplateName(SHIELD_TEMPLATE) is { } template)
        {
            GameObject shield = Instantiate(template, Transform);
            shield.SetActive(false);
            _shield = shield;
            _shieldFade = new WindowFade(shield);
            _hideShield = () => shield.SetActive(false);
        }
    }

    // Windows open and close in the middle of a match: each class's lines are made once.
    private static string LogLine(Dictionary<Type, string> lines, string prefix, Type windowClass)
    {
        if (!lines.TryGetValue(windowClass, out string? line))
        {
            line = prefix + windowClass.FullName;
            lines.Add(windowClass, line);
        }
        return line;
    }

    private bool AnyWantsShield()
    {
        foreach (BaseWindow window in _windows)
        {
            if (window.GetNeedUpdateShield())
            {
                return true;
            }
        }
        return false;
    }
}
