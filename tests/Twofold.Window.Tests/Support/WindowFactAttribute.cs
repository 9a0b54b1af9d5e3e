namespace Twofold.Window.Tests.Support;

/// <summary>A test that needs the virtual display or the sound sink: skipped, with the reason, outside scripts/test.sh.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowEnvironment.Provided) Skip = WindowEnvironment.SkipReason;
    }
}
