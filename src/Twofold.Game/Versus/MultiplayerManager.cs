using System.Collections;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Routines;
using Twofold.Game.Modes;
using Twofold.Game.Services.Analytics;
using Twofold.Game.Services.Social;
using Twofold.Toolkit.Singletons;

namespace Twofold.Game.Versus;

/// <summary>
/// Drives one race at a time: creates the match and waits for its search, starts it, polls the other players
/// twice a second of game time, times the race in real time, decides the result and ends it. The match's life is
/// published through three static events that the versus screens follow.
/// </summary>
/// <remarks>
/// All match state is static; the instance only hosts the two routines. Only a race that runs its full time sends
/// "versus_won" or "versus_lost" and may count a win; one stopped early (left, paused) ends with
/// <see cref="MatchEnded"/> alone, its <see cref="VersusMatch.Outcome"/> left <see cref="VersusOutcome.Unfinished"/>.
/// </remarks>
[Singleton(SurviveSceneLoadMode.Disable, MultipleInstanceMode.Ignore, AutoCreateMode.Disable, DestroyMode.Entity)]
public sealed class MultiplayerManager : Singleton<MultiplayerManager>
{
    public const float POLL_INTERVAL = 0.5f;
    public const int DEFAULT_MATCH_DURATION = 20;
    public const int MAX_SCORE_PER_POLL = 15;
    public const int MIN_PARTICIPANTS = 2;
    // Exclusive: 2, 3 or 4 participants.
    public const int MAX_PARTICIPANTS_BOUND = 5;

    private const string TAG = "Mulitplayer";
    private const string TAG_MANAGER = "multi manager";

    /// <summary>The race has started.</summary>
    public static event Action<VersusMatch>? MatchStarted;

    /// <summary>Scores were polled, or a player joined.</summary>
    public static event Action<VersusMatch>? MatchUpdated;

    /// <summary>The race has ended: time up, left or paused. The match is still readable by the handlers.</summary>
    public static event Action<VersusMatch>? MatchEnded;

    /// <summary>True between <see cref="StartMatch"/> and <see cref="StopMatch"/>.</summary>
    public static bool MatchOngoing { get; private set; }

    private static VersusMatch? _match;

    private Routine? _pollRoutine;
    private Routine? _timerRoutine;

    [SerializeField] private int _matchDuration = DEFAULT_MATCH_DURATION;
    // Kept with the scene's values; the participant count is drawn at each search instead.
    [SerializeField] private int _maxPlayers = 4;
    private bool _hosting;

    /// <summary>Length of a race in seconds of real time (set in the scene).</summary>
    public int MatchDuration
    {
        get => _matchDuration;
        set => _matchDuration = value;
    }

    /// <summary>The most participants a race may have (set in the scene; the draw stays 2 to 4).</summary>
    public int MaxPlayers
    {
        get => _maxPlayers;
        set => _maxPlayers = value;
    }

    /// <summary>The match being searched or played; none when idle.</summary>
    public static VersusMatch? CurrentMatch => _match;

    /// <summary>
    /// Creates a match of 2 to 4 participants and completes with its search result (after about two seconds of
    /// wall-clock time, on the main thread). A cancelled search throws <see cref="OperationCanceledException"/>.
    /// </summary>
    public static async Task<bool> WaitForMatchAsync(CancellationToken cancellationToken = default)
    {
        Kilo.Log("waiting until match is found", TAG, TAG_MANAGER);
        int players = RandomSource.Range(MIN_PARTICIPANTS, MAX_PARTICIPANTS_BOUND);
        int duration = Instance?._matchDuration ?? DEFAULT_MATCH_DURATION;
        var match = new FakeMultiplayerVersusMatch(players, duration, MAX_SCORE_PER_POLL);
        _match = match;
        return await match.FindMatchAsync(cancellationToken);
    }

    /// <summary>Starts the race found by the last search: the poll, the timer, and the local score feed.</summary>
    public static void StartMatch()
    {
        MultiplayerManager? host = Instance;
        if (_match == null || host == null)
        {
            Log.Error("MultiplayerManager : there is no match found or no manager in the scene; the race does not start.");
            return;
        }
        Kilo.Log("starting match", TAG, TAG_MANAGER);
        AnalyticsEventsManager.Instance?.ShootDesignEvent("versus_start");
        MatchOngoing = true;
        MatchStarted?.Invoke(_match);
        host._pollRoutine = host.StartCoroutine(host.PollMatchRoutine(POLL_INTERVAL));
        host._timerRoutine = host.StartCoroutine(host.MatchTimerRoutine(host._matchDuration));
        MultiplayerGame.ScoreUpdated += OnScoreUpdated;
        _match.NewPlayerJoined += OnNewPlayerJoinedMatch;
    }

    /// <summary>Ends the race: <see cref="MatchEnded"/> once, then the match is dropped and the routines stop.</summary>
    public static void StopMatch()
    {
        if (_match is not { } match)
        {
            Log.Warning("MultiplayerManager : there is no match to stop.");
            return;
        }
        Kilo.Log("stopping match", TAG, TAG_MANAGER);
        match.StopMatch();
        MatchOngoing = false;
        MatchEnded?.Invoke(match);
        _match = null;
        match.NewPlayerJoined -= OnNewPlayerJoinedMatch;
        if (Instance is { } host)
        {
            host.StopCoroutine(host._pollRoutine);
            host._pollRoutine = null;
            host.StopCoroutine(host._timerRoutine);
            host._timerRoutine = null;
        }
        MultiplayerGame.ScoreUpdated -= OnScoreUpdated;
    }

    /// <summary>True when no remote player has a score strictly above the local player's: a tie for first wins.</summary>
    public static bool LocalPlayerWins(VersusMatch match)
    {
        ArgumentNullException.ThrowIfNull(match);
        foreach (VersusPlayer player in match.RemotePlayers)
            if (player.Score > match.LocalPlayer.Score) return false;
        return true;
    }

    private static void OnScoreUpdated(int score) => _match?.UpdateLocalPlayerScore(score);

    private static void OnNewPlayerJoinedMatch()
    {
        if (_match != null) MatchUpdated?.Invoke(_match);
    }

    // One interval of game time between polls, the first one interval after the start; stopped by StopMatch.
    private IEnumerator PollMatchRoutine(float pollInterval)
    {
        var wait = new WaitForSeconds(pollInterval);
        while (true)
        {
            yield return wait;
            if (_match == null) yield break;
            _match.PollRemotePlayers();
            MatchUpdated?.Invoke(_match);
        }
    }

    // Real time, so that slowed game time does not lengthen the race.
    private IEnumerator MatchTimerRoutine(int matchDuration)
    {
        yield return new WaitForSecondsRealtime(matchDuration);
        if (_match is not { } match) yield break;
        _timerRoutine = null;
        bool won = LocalPlayerWins(match);
        match.Outcome = won ? VersusOutcome.Won : VersusOutcome.Lost;
        AnalyticsEventsManager.Instance?.ShootDesignEvent(won ? "versus_won" : "versus_lost");
        if (won) SocialManager.Instance?.ProgressVersusMatchesWonAchievement();
        StopMatch();
    }

    protected override void OnInstantiate() => _hosting = true;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!_hosting) return;
        // The scene is going: a race cannot outlive the routines that drive it, nor leak into the next scene.
        if (_match != null) _match.NewPlayerJoined -= OnNewPlayerJoinedMatch;
        _match = null;
        MatchOngoing = false;
        MultiplayerGame.ScoreUpdated -= OnScoreUpdated;
    }
}
