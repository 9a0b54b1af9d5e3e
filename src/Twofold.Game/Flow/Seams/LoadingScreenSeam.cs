namespace Twofold.Game.Flow.Seams;

/// <summary>
/// Where the start-up shows and hides the loading overlay until the loading screen is in the game; the calls
/// carry its names. Until then nothing is shown.
/// </summary>
internal class LoadingScreenSeam
{
    public static LoadingScreenSeam Current { get; set; } = new();

    public virtual void Show()
    {
    }

    public virtual void Hide()
    {
    }
}
