namespace Twofold.Window.Tests.Support;

/// <summary>A window test that mounts a small tmpfs: skipped, with the reason, where mounting is refused.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (!WindowEnvironment.Provided) Skip = WindowEnvironment.SkipReason;
        else if (SmallDisk.RefusedBecause is { } reason) Skip = reason;
    }
}
