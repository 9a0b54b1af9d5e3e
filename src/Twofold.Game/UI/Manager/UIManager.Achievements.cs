using Twofold.Game.Services.Social;

namespace Twofold.Game.UI;

/// <summary>The statistics page's way to the games service's achievements screen.</summary>
public sealed partial class UIManager
{
    /// <summary>Shows the games service's achievements screen (nothing while signed out, as the leaderboard).</summary>
    public void OnBtnAchievements() => SocialManager.Instance?.OpenAchievementsUI();
}
