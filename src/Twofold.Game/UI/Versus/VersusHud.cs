using System.Globalization;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Timing;
using Twofold.Engine.UI;
using Twofold.Game.BoardView;
using Twofold.Game.Flow;
using Twofold.Game.Localization;
using Twofold.Game.Modes;
using Twofold.Game.Versus;

namespace Twofold.Game.UI.Versus;

/// <summary>
/// The heads-up display of a race: one badge per participant (the local player's first and highlighted), the
/// player's own score in large, and the countdown, whose background warms to the colour of tile 32 in the last
/// ten seconds. It follows the multiplayer manager's events and the versus mode's score.
/// </summary>
/// <remarks>
/// The countdown is refreshed at every <see cref="MultiplayerManager.MatchUpdated"/>: every poll, and when a
/// player joins. Badges live from the race's start to its end; <see cref="Hide"/> puts the display away.
/// </remarks>
public sealed class VersusHud : Component
{
    public const int WARNING_TILE = 32;
    public const float WARNING_SECONDS = 10f;
    public static readonly Color TimerBackground = new(0.73f, 0.68f, 0.64f, 1f);

    private const string TAG = "Multiplayer";
    private const string TAG_HUD = "Versus Hud";

    [SerializeField] private VersusPlayerUI? _versusPlayerUITemplate;
    [SerializeField] private Entity? _playerUIContainer;
    [SerializeField] private TextLabel? _scoreText;
    [SerializeField] private TextLabel? _timerText;
    [SerializeField] private Image? _timerBg;
    private Dictionary<VersusPlayer, VersusPlayerUI>? _playerUIs;
    private float _matchStartTime;
    private bool _listening;

    /// <summary>The badge cloned per participant (set in the scene; kept inactive there).</summary>
    public VersusPlayerUI? PlayerTemplate
    {
        get => _versusPlayerUITemplate;
        set => _versusPlayerUITemplate = value;
    }

    /// <summary>The horizontal row that holds the badges, left to right in creation order (set in the scene).</summary>
    public Entity? PlayerContainer
    {
        get => _playerUIContainer;
        set => _playerUIContainer = value;
    }

    /// <summary>The local player's race score (set in the scene).</summary>
    public TextLabel? ScoreText
    {
        get => _scoreText;
        set => _scoreText = value;
    }

    /// <summary>The countdown (set in the scene).</summary>
    public TextLabel? TimerText
    {
        get => _timerText;
        set => _timerText = value;
    }

    /// <summary>The countdown's background (set in the scene).</summary>
    public Image? TimerBg
    {
        get => _timerBg;
        set => _timerBg = value;
    }

    /// <summary>The badges of the running race, by player; none outside a race.</summary>
    public IReadOnlyDictionary<VersusPlayer, VersusPlayerUI>? PlayerUIs => _playerUIs;

    /// <summary>Shows the display, zeroed, and follows the manager's events; called right before the race starts.</summary>
    public void Setup()
    {
        Kilo.Log("setting up versus UI", TAG, TAG_HUD);
        Entity.SetActive(true);
        Listen(true);
        if (_scoreText != null) _scoreText.Value = "0";
        if (_timerText != null) _timerText.Value = "0:00";
        if (_timerBg != null) _timerBg.Color = TimerBackground;
    }

    /// <summary>Removes the badges and puts the display away, as the player leaves the race.</summary>
    public void Hide()
    {
        DestroyBadges();
        Entity.SetActive(false);
    }

    public void OnMatchStarted(VersusMatch match)
    {
        ArgumentNullException.ThrowIfNull(match);
        Kilo.Log("match started event received", TAG, TAG_HUD);
        DestroyBadges();
        _playerUIs = new Dictionary<VersusPlayer, VersusPlayerUI>();
        CreatePlayerUI(match.LocalPlayer, true);
        foreach (VersusPlayer player in match.RemotePlayers) CreatePlayerUI(player, false);
        MultiplayerGame.ScoreUpdated -= OnScoreUpdated;
        MultiplayerGame.ScoreUpdated += OnScoreUpdated;
        _matchStartTime = (float)Time.UnscaledTime;
    }

    public void OnMatchUpdated(VersusMatch match)
    {
        ArgumentNullException.ThrowIfNull(match);
        if (_playerUIs == null) return;
        // Players who joined during the race get their badge here, in list order.
        foreach (VersusPlayer player in match.RemotePlayers)
            if (!_playerUIs.ContainsKey(player)) CreatePlayerUI(player, false);
        foreach ((VersusPlayer player, VersusPlayerUI badge) in _playerUIs) badge.SetScore(player.Score);

        float remaining = MathF.Max(0f, _matchStartTime + match.Duration - (float)Time.UnscaledTime);
        if (_timerText != null) _timerText.Value = CountdownText(remaining);
        if (remaining < WARNING_SECONDS && _timerBg != null) _timerBg.Color = WarningColor();
    }

    public void OnMatchEnded(VersusMatch match)
    {
        Kilo.Log("match ended event received", TAG, TAG_HUD);
        DestroyBadges();
        Listen(false);
    }

    public void OnScoreUpdated(int score)
    {
        if (_scoreText != null) _scoreText.Value = score.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The countdown's text, minutes and two-digit seconds, from the remaining seconds rounded to a whole second
    /// (halves to even): 9.6 s shows 0:10, 59.6 s shows 1:00.
    /// </summary>
    public static string CountdownText(float remaining)
    {
        int seconds = (int)Math.Round(Math.Max(0f, remaining));
        return string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", seconds / 60, seconds % 60);
    }

    private static Color WarningColor() =>
        (GameManager.Instance?.GetColorByTileNum(WARNING_TILE) ?? TileColors.Get(WARNING_TILE)).color;

    private void CreatePlayerUI(VersusPlayer player, bool isLocalPlayer)
    {
        Kilo.Log(string.Format(CultureInfo.InvariantCulture, "creating player ui for player {0}, local player : {1}",
            player.Initials, isLocalPlayer ? "True" : "False"), TAG, TAG_HUD);
        if (_versusPlayerUITemplate == null || _playerUIContainer == null || _playerUIs == null) return;
        VersusPlayerUI badge = Entity.Instantiate(_versusPlayerUITemplate, _playerUIContainer);
        badge.Entity.Name = "Player_" + player.Id;
        badge.Entity.SetActive(true);
        if (isLocalPlayer) badge.SetAsPlayerOne();
        badge.SetInfo(player);
        // The player's own badge speaks the player's language, and follows it when it changes.
        if (isLocalPlayer && badge.InitialsText != null) LocalizedLabel.Show(badge.InitialsText, TextIds.VERSUS_ME);
        _playerUIs[player] = badge;
    }

    private void DestroyBadges()
    {
        if (_playerUIs == null) return;
        foreach (VersusPlayerUI badge in _playerUIs.Values)
        {
            if (badge == null || badge.IsDestroyed) continue;
            // Out of the row now: the destroy waits for the end of the frame, the next race's badges do not.
            badge.Transform.SetParent(null, worldPositionStays: false);
            Entity.Destroy(badge.Entity);
        }
        _playerUIs = null;
    }

    private void Listen(bool on)
    {
        if (on == _listening) return;
        _listening = on;
        if (on)
        {
            MultiplayerManager.MatchStarted += OnMatchStarted;
            MultiplayerManager.MatchUpdated += OnMatchUpdated;
            MultiplayerManager.MatchEnded += OnMatchEnded;
        }
        else
        {
            MultiplayerManager.MatchStarted -= OnMatchStarted;
            MultiplayerManager.MatchUpdated -= OnMatchUpdated;
            MultiplayerManager.MatchEnded -= OnMatchEnded;
        }
    }

    protected override void OnDestroy()
    {
        // Static events outlive the scene.
        Listen(false);
        MultiplayerGame.ScoreUpdated -= OnScoreUpdated;
    }
}
