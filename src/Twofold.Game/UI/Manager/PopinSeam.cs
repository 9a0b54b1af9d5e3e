namespace Twofold.Game.UI.Manager;

/// <summary>
/// Where the UI manager opens and closes its popins by id until the popin system is in the game; the calls carry
/// the popin manager's names. Until then no popin exists: none is found, and an opening ends at once, so its
/// callback still runs and nothing waits for a screen that will not come.
/// </summary>
internal class PopinSeam
{
    public static PopinSeam Current { get; set; } = new();

    /// <summary>Whether a popin with this id exists (the popin manager logs the error when none does).</summary>
    public virtual bool Find(string pId) => false;

    public virtual void Open(string pId, Action? pCallBack) => pCallBack?.Invoke();

    public virtual void Close(string pId)
    {
    }

    /// <summary>Opens after <paramref name="pDuration"/> seconds of game time; the callback runs once the popin is open.</summary>
    public virtual void OpenDelayed(string pId, float pDuration, Action? pCallBack) => pCallBack?.Invoke();

    /// <summary>Hides every known popin at once, without animation or callback.</summary>
    public virtual void CloseAllImmediate()
    {
    }

    public virtual bool IsOpened(string pId) => false;
}
