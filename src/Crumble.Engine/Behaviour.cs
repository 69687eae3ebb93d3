namespace Crumble.Engine;

/// <summary>
/// A component with a lifecycle. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component is added to an active object or its object first becomes active;</item>
/// <item><see cref="OnEnable"/> right after, and every time the component or its object is switched back on;</item>
/// <item><see cref="Start"/> once, at the beginning of the next frame, before its first physics step and frame callback;</item>
/// <item><see cref="FixedUpdate"/> every physics step, <see cref="Update"/> and <see cref="LateUpdate"/> every frame, while active and enabled;</item>
/// <item><see cref="OnDisable"/> when switched off or removed while on;</item>
/// <item><see cref="OnDestroy"/> once, when removed (only if <see cref="Awake"/> ran).</item>
/// </list>
/// A behaviour added during a frame takes part in the loop from the next frame on.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool StartPending;
    internal int FixedSlot = -1;
    internal int UpdateSlot = -1;
    internal int LateSlot = -1;

    /// <summary>Whether the behaviour takes part in the loop. Switching it calls <see cref="OnEnable"/> or <see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (HasObject && !IsDestroyed && Awoken && GameObject.ActiveInHierarchy)
            {
                if (value)
                {
                    Runtime.World.Enable(this);
                }
                else
                {
                    Runtime.World.Disable(this);
                }
            }
        }
    }

    /// <summary>True while the behaviour is enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && HasObject && GameObject.ActiveInHierarchy;

    /// <summary>Creation: runs once, before anything else.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Runs whenever the behaviour becomes enabled and active.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Runs once, before the first physics step and frame callback.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Runs every physics step.</summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>Runs every frame.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Runs every frame after all <see cref="Update"/> calls, tasks, delayed calls and tweens.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>Runs whenever the behaviour stops being enabled and active.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Runs once when the behaviour or its object is removed.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called when the application gains (true) or loses (false) focus.</summary>
    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>Called when the application is paused (true) or resumed (false).</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallOnApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);

    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void ResetLifecycle()
    {
        Awoken = false;
        Started = false;
        EnabledCalled = false;
        StartPending = false;
        FixedSlot = -1;
        UpdateSlot = -1;
        LateSlot = -1;
    }
}
