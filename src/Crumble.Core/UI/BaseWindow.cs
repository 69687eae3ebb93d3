using Crumble.Engine;

namespace Crumble.Core.UI;

/// <summary>The base of every window.</summary>
public class BaseWindow : Behaviour
{
}
