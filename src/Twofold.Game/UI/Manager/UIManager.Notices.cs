using Twofold.Game.Flow;
using Twofold.Game.Modes;
using Twofold.Game.Popins;

namespace Twofold.Game.UI;

/// <summary>The restart's question and the notes that tell a thing once.</summary>
public sealed partial class UIManager
{
    /// <summary>
    /// Restarts, first asking when a classic game with points would be thrown away (one that has ended loses
    /// nothing, nor does a challenge, which starts its level again).
    /// </summary>
    private void RestartOrAsk()
    {
        GameManager? manager = GameManager.Instance;
        if (manager?.CurrentGame is RegularGame { IsOver: false, Score: > 0 } && PopinManager.Instance is { } popins)
        {
            popins.Open(NoticePopinIds.RESTART_CONFIRM);
            return;
        }
        manager?.Restart();
    }
}
