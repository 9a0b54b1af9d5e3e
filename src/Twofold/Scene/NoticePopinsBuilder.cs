using Twofold.Engine.Core;
using Twofold.Engine.UI;
using Twofold.Game.Flow;
using Twofold.Game.Popins;

namespace Twofold.Scene;

/// <summary>
/// The popins that ask or tell one thing, over the game's other popins: the restart's question (keep playing,
/// or a new game) and the challenges' notes and end, each closed by its "Got it".
/// </summary>
public static class NoticePopinsBuilder
{
    public static IReadOnlyDictionary<string, PopinView> Build(Entity canvas, GamePopins popins)
    {
        ArgumentNullException.ThrowIfNull(popins);
        IReadOnlyDictionary<string, PopinView> notices = NoticePopinsFactory.Create(canvas, popins.Manager);
        foreach (PopinView view in notices.Values)
        {
            Popin popin = view.Popin;
            if (view.Buttons.TryGetValue(NoticePopinIds.GOT_IT, out Button? gotIt)) gotIt.OnClick.AddListener(() => popin.Close());
            if (view.Buttons.TryGetValue(NoticePopinIds.KEEP_PLAYING, out Button? keep)) keep.OnClick.AddListener(() => popin.Close());
            if (view.Buttons.TryGetValue(NoticePopinIds.CONFIRM_NEW_GAME, out Button? confirm))
                confirm.OnClick.AddListener(() =>
                {
                    popin.Close();
                    GameManager.Instance?.Restart();
                });
        }
        return notices;
    }
}
