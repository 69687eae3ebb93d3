using System.Reflection;
using Crumble.Core.Registry;
using Crumble.Core.Sound;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.UI;

namespace Crumble.Core.UI;

/// <summary>
/// The base of every window: a template instance opened and closed by class through <see cref="UiManager"/>.
/// A "CloseButton" anywhere in the window clicks and closes it. The top window with controls takes the keyboard
/// and the gamepad (the event system's focus); Escape or gamepad B there is its back action: its back button's
/// press, the close button unless the window names another. A window that says it is <see cref="Reusable"/> is kept
/// when it has faded out and opened again the next time its class is asked for.
/// </summary>
public class BaseWindow : Behaviour, ICancelHandler
{
    public const string TEMPLATES_PATH = "Prefabs/Windows/";
    public const string CLOSE_BUTTON = "CloseButton";

    /// <summary>Fired by the window's own <see cref="Close"/> only, not when another component closes it.</summary>
    public event Action? OnClosed;

    private WindowFade? _fade;
    private Action? _faded;

    public static GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(BaseWindow));

    /// <summary>
    /// Whether the manager keeps this window's object once it has faded out and opens that again the next time,
    /// instead of building a new one from the template. Such a window binds its controls once in <see cref="Init"/>
    /// and sets up each opening in <see cref="Opened"/>; what it is given from outside it is given again.
    /// </summary>
    protected internal virtual bool Reusable => false;

    internal WindowFade Fade => _fade ??= new WindowFade(GameObject);

    /// <summary>The manager's call once this window has faded out, made once per window object.</summary>
    internal Action GetFadedOut(UiManager manager) => _faded ?? MakeFadedOut(manager);

    // Apart from the getter: a lambda over a parameter would make its closure on every call.
    private Action MakeFadedOut(UiManager manager) => _faded = () => manager.FadedOut(this);

    /// <summary>The object template at <paramref name="path"/>; none when missing.</summary>
    public static GameObject? GetLinkFromTemplateName(string path) => Resources.Load<GameObject>(path);

    /// <summary>Whether the shield dims everything below this window.</summary>
    public virtual bool GetNeedUpdateShield() => true;

    /// <summary>Fires <see cref="OnClosed"/>, releases the window and closes it with a fade.</summary>
    public virtual void Close()
    {
        OnClosed?.Invoke();
        Destroy();
        GameManager.instance!.GetManager<UiManager>().CloseWindow(GetType(), true);
    }

    /// <summary>The back action: presses the back button when it can be pressed; false when the window has none.</summary>
    public virtual bool OnCancel()
    {
        if (GetBackButton() is not { } back || !back.IsInteractable())
        {
            return false;
        }
        back.OnSubmit();
        return true;
    }

    /// <summary>The template that the exact class <paramref name="windowClass"/> declares; none without one.</summary>
    internal static GameObject? FindTemplate(Type windowClass)
    {
        MethodInfo? declared = windowClass.GetMethod(nameof(GetTemplate), BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        return declared?.ReturnType == typeof(GameObject) ? declared.Invoke(null, null) as GameObject : null;
    }

    /// <summary>Binds the window's controls; runs while the manager instantiates the template.</summary>
    protected virtual void Init()
    {
    }

    /// <summary>Sets up an opening: runs each time the manager opens the window, a new one or a kept one.</summary>
    protected internal virtual void Opened()
    {
    }

    /// <summary>
    /// Leaves nothing of this use to the next: no listeners of <see cref="OnClosed"/>, no delayed calls or tasks;
    /// the window's object goes inactive until it opens again.
    /// </summary>
    internal void PutAway()
    {
        OnClosed = null;
        CancelInvoke();
        StopAllCoroutines();
        Fade.Reset();
        GameObject.SetActive(false);
    }

    /// <summary>Releases what the window holds; runs when the window closes itself.</summary>
    protected virtual void Destroy()
    {
    }

    /// <summary>The button that Escape and gamepad B press: the close button; none leaves the window without a back action.</summary>
    protected virtual Button? GetBackButton() => FindButton(CLOSE_BUTTON);

    /// <summary>The button named <paramref name="name"/> anywhere in the window; none when there is none.</summary>
    protected Button? FindButton(string name) => FindControl(name)?.GetComponent<Button>();

    protected GameObject? FindControl(string name) => SceneObjectUtils.FindDescendentTransform(Transform, name)?.GameObject;

    protected static void PlayClickSound()
    {
        GameManager registry = GameManager.instance!;
        if (registry.HasManager<SoundManager>())
        {
            registry.GetManager<SoundManager>().PlaySoundUI(SoundType.ButtonClick);
        }
    }

    protected override void Awake()
    {
        Init();
        FindButton(CLOSE_BUTTON)?.OnClick.AddListener(() =>
        {
            PlayClickSound();
            Close();
        });
    }
}
