namespace Crumble.Platform.Analytics;

/// <summary>The answer of Firebase's dependency check.</summary>
public enum DependencyStatus
{
    /// <summary>Everything Firebase needs is there.</summary>
    Available,

    /// <summary>A component Firebase needs is missing.</summary>
    UnavailableMissing,

    /// <summary>Firebase cannot run for another reason.</summary>
    UnavailableOther,
}
