namespace Twofold.Platform.Analytics;

/// <summary>The status an analytics progression event carries; written to the events file by its name.</summary>
public enum AnalyticsProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}
