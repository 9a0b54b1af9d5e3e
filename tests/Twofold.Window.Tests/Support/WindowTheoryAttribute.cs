namespace Twofold.Window.Tests.Support;

/// <summary>A table of cases that needs the virtual display or the sound sink; see <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowEnvironment.Provided) Skip = WindowEnvironment.SkipReason;
    }
}
