using Twofold.Engine;

namespace Twofold.Game.Versus;

/// <summary>
/// A timed score race between the local player and one or more others. The rest of the game sees only this:
/// where the other players' scores come from is the concrete match's business.
/// </summary>
/// <remarks>
/// Callers call <see cref="FindMatchAsync"/> once, and the other operations only after it has completed with true.
/// The search waits on the engine's wall clock and its continuation comes back on the main thread, so every field
/// is read and written there only. A match object serves one race.
/// </remarks>
public abstract class VersusMatch
{
    /// <summary>How long the simulated search takes.</summary>
    public static readonly TimeSpan SearchTime = TimeSpan.FromMilliseconds(2000);

    protected VersusMatch(int minPlayers, int maxPlayers, int duration)
    {
        this.minPlayers = minPlayers;
        this.maxPlayers = maxPlayers;
        Duration = duration;
    }

    /// <summary>The player on this device; set when the search succeeds.</summary>
    public VersusPlayer LocalPlayer { get; protected set; } = null!;

    /// <summary>The other participants, in joining order; set when the search succeeds.</summary>
    public List<VersusPlayer> RemotePlayers { get; protected set; } = [];

    /// <summary>Length of the race in seconds.</summary>
    public int Duration { get; }

    /// <summary>The smallest number of participants, the local player included.</summary>
    public readonly int minPlayers;

    /// <summary>The number of participants the search fills, the local player included.</summary>
    public readonly int maxPlayers;

    /// <summary>Raised when a participant joins after the start.</summary>
    public event Action? NewPlayerJoined;

    /// <summary>How the race ended; set by the driver when the time is up, before the match ends.</summary>
    public VersusOutcome Outcome { get; internal set; }

    /// <summary>Completes with true when a match was found, after filling the players.</summary>
    public abstract Task<bool> FindMatchAsync(CancellationToken cancellationToken = default);

    /// <summary>Brings the other players' scores up to date.</summary>
    public abstract void PollRemotePlayers();

    /// <summary>Records the local player's current score.</summary>
    public abstract void UpdateLocalPlayerScore(int score);

    /// <summary>Ends the match on the remote side.</summary>
    public abstract void StopMatch();

    /// <summary>The wall clock of the running engine (a fake one in tests), else the system's.</summary>
    protected static TimeProvider Clock => EngineRuntime.Current?.Clock.Provider ?? TimeProvider.System;

    protected void InvokeNewPlayerJoinedEvent() => NewPlayerJoined?.Invoke();
}
