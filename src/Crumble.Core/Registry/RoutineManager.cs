namespace Crumble.Core.Registry;

/// <summary>Hosts the step-wise tasks of static helper code.</summary>
public sealed class RoutineManager : SingletonBehaviour<RoutineManager>, IBaseManager
{
}
