namespace Crumble.Core.Services;

/// <summary>The kinds of haptic feedback a designer can ask for.</summary>
public enum VibroType
{
    NotificationSuccess = 0,
    NotificationWarning = 1,
    NotificationError = 2,
    ImpactLight = 3,
    ImpactMedium = 4,
    ImpactHeavy = 5,
    Selection = 6,
}
