namespace Twofold.Toolkit.Pooling;

/// <summary>Settings and checks shared by every <see cref="ObjectPool{T}"/>.</summary>
public static class ObjectPoolGeneral
{
    /// <summary>Track objects of uncapped pools so that one collected without being released is reported.</summary>
    public static bool DetectLeaks { get; set; }

    /// <summary>Each pool in existence adds its leak check here.</summary>
    public static event Action? OnCheckForLeaks;

    /// <summary>Runs the leak check of every plain-object pool.</summary>
    public static void CheckForLeaks() => OnCheckForLeaks?.Invoke();
}
