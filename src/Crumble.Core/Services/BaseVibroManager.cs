using Crumble.Engine;

namespace Crumble.Core.Services;

/// <summary>A back-end that does nothing; platform back-ends override what their platform can do.</summary>
public class BaseVibroManager : Behaviour, IBaseVibroManager
{
    public virtual void Init()
    {
    }

    public virtual void StopAll()
    {
    }

    public virtual void Vibrate(VibroType type)
    {
    }
}
