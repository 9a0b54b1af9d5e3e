using Twofold.Game.Modes;

namespace Twofold.Game.Flow;

// The cheat entry points the developer tools' cheats page calls.
public sealed partial class GameManager
{
    /// <summary>Cheat: empties the classic board's cells below <paramref name="value"/>; nothing in another mode.</summary>
    public void Cheat_RemoveTileLowerThan(int value)
    {
        if (_currentGame is RegularGame regular) regular.ClearTilesLowerThanValue(value);
    }

    /// <summary>Cheat: doubles every tile of the classic board; nothing in another mode.</summary>
    public void Cheat_UpgradeAllTiles()
    {
        if (_currentGame is RegularGame regular) regular.UpgradeAllTiles();
    }

    /// <summary>
    /// Cheat: the current mode quits and the automatic player takes its place, moving every
    /// <paramref name="moveDelay"/> seconds (0.1 at least); nothing when the delay is not above zero. Whether
    /// swipes go through is left as it was.
    /// </summary>
    public void Cheat_StartAutoPlay(float moveDelay)
    {
        if (!(moveDelay > 0f)) return;
        _currentGame?.Quit();
        _currentGame = new AutoPlay(moveDelay);
    }
}
