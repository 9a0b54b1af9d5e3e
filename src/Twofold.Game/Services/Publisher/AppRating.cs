using Twofold.Engine.Core;

namespace Twofold.Game.Services.Publisher;

/// <summary>The hook for the rating prompt. The game shows no prompt of its own, so asking for one changes nothing.</summary>
public sealed class AppRating : Component
{
    /// <summary>A debug review panel, set with the scene.</summary>
    public Entity? debugReview;

    /// <summary>The live rating hook in the scene, created on first use when there is none.</summary>
    public static AppRating? Instance
    {
        get
        {
            Scene? scene = Scene.Current;
            if (scene == null) return null;
            return scene.FindObjectOfType<AppRating>(includeInactive: true)
                ?? new Entity(typeof(AppRating).FullName!).AddComponent<AppRating>();
        }
    }

    /// <summary>Requested when a game starts and the player has played enough; deliberately does nothing.</summary>
    public void Show()
    {
    }

    public void ButtonDebugClose() => debugReview?.SetActive(false);
}
