namespace Twofold.Game.Services.Analytics;

/// <summary>The status of an analytics progression event; logs write it by name.</summary>
public enum ProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}
