namespace Crumble.Core.Services;

/// <summary>One step of a tutorial: it decides by itself when it is done and then calls <see cref="Stop"/>.</summary>
public class BaseTutorialStep
{
    public event Action? CompletedEvent;

    public virtual void Start()
    {
    }

    public virtual void Stop() => CompletedEvent?.Invoke();

    public virtual void Destroy()
    {
    }
}
