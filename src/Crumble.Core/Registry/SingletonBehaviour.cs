using System.Collections;
using Crumble.Engine;

namespace Crumble.Core.Registry;

/// <summary>
/// A component of which one instance per type is the current one; a later copy removes itself. A subclass
/// that overrides <c>Awake</c> calls the base first; its own start-up belongs in <see cref="Instantiate"/>.
/// </summary>
public abstract class SingletonBehaviour<T> : Behaviour where T : SingletonBehaviour<T>
{
#pragma warning disable IDE1006
    /// <summary>The current instance; none until the first one is created.</summary>
    public static T? instance { get; private set; }
#pragma warning restore IDE1006

    static SingletonBehaviour() => Runtime.AddResetHook(static () => instance = null);

    /// <summary>True once the start-up task of <see cref="Instantiate"/> has ended.</summary>
    public bool Instantiated { get; private set; }

    protected override void Awake()
    {
        if (EngineObject.IsAlive(instance) && instance != this)
        {
            Destroy(this);
        }
        else
        {
            instance = (T)this;
            StartCoroutine(RunInstantiate());
        }
        DontDestroyOnLoad(instance);
    }

    private IEnumerator RunInstantiate()
    {
        yield return Instantiate();
        Instantiated = true;
    }

    /// <summary>The task that runs right after creation; the base waits one frame.</summary>
    protected virtual IEnumerator Instantiate()
    {
        yield return null;
    }
}
