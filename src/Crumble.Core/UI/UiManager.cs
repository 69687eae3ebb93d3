using Crumble.Core.Registry;
using Crumble.Engine;

namespace Crumble.Core.UI;

/// <summary>The window manager. Until windows are built it opens nothing.</summary>
public class UiManager : Behaviour, IBaseManager
{
    /// <summary>Opens a window of <paramref name="windowClass"/>; none while no window can be shown.</summary>
    public BaseWindow? OpenWindow(Type windowClass, int index, bool useTween) => null;
}
