using System.Collections;
using System.Reflection;

namespace Crumble.Engine;

public abstract partial class Behaviour
{
    /// <summary>Starts a step-wise task on this behaviour; it runs at once up to its first wait. Fails with a logged error on an inactive object.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Run(new Coroutine(this, routine));

    /// <summary>
    /// Starts <paramref name="routine"/> as <see cref="StartCoroutine(IEnumerator)"/> does, in <paramref name="task"/>
    /// when that is a task of this behaviour that has ended and left the scheduler, else in a new task; answers the
    /// task it runs in. An object that starts a task again and again keeps one this way.
    /// </summary>
    public Coroutine RestartCoroutine(Coroutine? task, IEnumerator routine)
    {
        if (task is null || task.Owner != this || !task.IsDone || task.Scheduled)
        {
            return StartCoroutine(routine);
        }
        task.Renew(routine);
        return Run(task);
    }

    private Coroutine Run(Coroutine coroutine)
    {
        if (IsDestroyed || !HasObject || !GameObject.ActiveInHierarchy)
        {
            Log.Error($"Coroutine couldn't be started because the game object '{Name}' is inactive!");
            coroutine.Stop();
            return coroutine;
        }
        Runtime.World.Tasks.Start(coroutine);
        return coroutine;
    }

    /// <summary>Stops one task of this behaviour.</summary>
    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null && coroutine.Owner == this)
        {
            coroutine.Stop();
        }
    }

    /// <summary>Stops every task running on this behaviour.</summary>
    public void StopAllCoroutines() => Runtime.World.Tasks.StopAll(this);

    /// <summary>Calls the parameterless method named <paramref name="methodName"/> after <paramref name="time"/> seconds of game time.</summary>
    public void Invoke(string methodName, float time) => InvokeRepeating(methodName, time, 0f);

    /// <summary>Calls the named method after <paramref name="time"/> seconds and then every <paramref name="repeatRate"/> seconds (once when 0).</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        Action<Behaviour>? call = FindInvokable(GetType(), methodName);
        if (call is null)
        {
            Log.Error($"Trying to Invoke method: {GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        Runtime.World.Invokes.Add(this, methodName, call, time, repeatRate);
    }

    /// <summary>Cancels pending calls of the named method on this behaviour.</summary>
    public void CancelInvoke(string methodName) => Runtime.World.Invokes.Cancel(this, methodName);

    /// <summary>Cancels every pending delayed call on this behaviour.</summary>
    public void CancelInvoke() => Runtime.World.Invokes.Cancel(this, null);

    /// <summary>True while a call of the named method is pending.</summary>
    public bool IsInvoking(string methodName) => Runtime.World.Invokes.IsPending(this, methodName);

    // Looked up once per type and name: the reflection lookup allocates, and cells make a delayed call each. The call
    // is a delegate, not the method itself: calling a method through reflection has the runtime compile a stub for
    // every method so called, at its second call.
    private static readonly Dictionary<(Type, string), Action<Behaviour>?> _invokables = new();

    private static Action<Behaviour>? FindInvokable(Type type, string name)
    {
        if (!_invokables.TryGetValue((type, name), out Action<Behaviour>? call))
        {
            call = LookUpInvokable(type, name) is { } method ? CallOf(method) : null;
            _invokables[(type, name)] = call;
        }
        return call;
    }

    private static MethodInfo? LookUpInvokable(Type type, string name)
    {
        for (Type? t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            MethodInfo? method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null)
            {
                return method;
            }
        }
        return null;
    }

    private static Action<Behaviour> CallOf(MethodInfo method)
    {
        Type owner = method.DeclaringType!;
        MethodInfo maker = method.ReturnType == typeof(void)
            ? typeof(Behaviour).GetMethod(nameof(ActionCall), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(owner)
            : typeof(Behaviour).GetMethod(nameof(FunctionCall), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(owner, method.ReturnType);
        return maker.CreateDelegate<Func<MethodInfo, Action<Behaviour>>>()(method);
    }

    private static Action<Behaviour> ActionCall<T>(MethodInfo method) where T : Behaviour
    {
        Action<T> call = method.CreateDelegate<Action<T>>();
        return behaviour => call((T)behaviour);
    }

    // A method called later may return something; the value is dropped.
    private static Action<Behaviour> FunctionCall<T, TResult>(MethodInfo method) where T : Behaviour
    {
        Func<T, TResult> call = method.CreateDelegate<Func<T, TResult>>();
        return behaviour => call((T)behaviour);
    }
}
