namespace Crumble.Core.Services;

/// <summary>The back-end of the build we ship: it prepares and stops nothing and keeps the silent base vibration.</summary>
public class AndroidVibroManager : BaseVibroManager
{
    public override void Init()
    {
    }

    public override void StopAll()
    {
    }
}
