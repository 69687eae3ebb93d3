/*
 * Fixes the numbers 0 to 2 for three event parameters.
 */
namespace Crumble.Core.Analytics;

public enum AnalyticsEventParamName
{
    ProgressionType = 0,
    Level = 1,
    Score = 2,
}
