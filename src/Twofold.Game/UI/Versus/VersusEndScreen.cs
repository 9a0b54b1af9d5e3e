using System.Collections;
using Twofold.Engine.Core;
using Twofold.Engine.Routines;
using Twofold.Engine.Timing;
using Twofold.Engine.UI;
using Twofold.Game.Flow;
using Twofold.Game.Localization;
using Twofold.Game.Versus;

namespace Twofold.Game.UI.Versus;

/// <summary>
/// Fills the end-of-race popin: the final ranking as badges, highest score first, a win or game-over title, and
/// the buttons, which fade in a second after the ranking shows.
/// </summary>
/// <remarks>
/// Equal scores keep the local player ahead of the others, so the title agrees with the race's result, where a
/// tie for first counts as a win.
/// </remarks>
public sealed class VersusEndScreen : Component
{
    public const float DEFAULT_FADE_DURATION = 0.5f;
    public const float FADE_DELAY = 1f;

    [SerializeField] private TextLabel? _titleText;
    [SerializeField] private VersusPlayerUI? _playerUITemplate;
    [SerializeField] private Entity? _playerUIContainer;
    [SerializeField] private CanvasGroup? _buttonsGroup;
    [SerializeField] private float _fadeDuration = DEFAULT_FADE_DURATION;
    private Routine? _buttonsFadeInRoutine;

    /// <summary>The result title (set in the scene).</summary>
    public TextLabel? TitleText
    {
        get => _titleText;
        set => _titleText = value;
    }

    /// <summary>The badge cloned per player of the ranking (set in the scene; kept inactive there).</summary>
    public VersusPlayerUI? PlayerTemplate
    {
        get => _playerUITemplate;
        set => _playerUITemplate = value;
    }

    /// <summary>The parent of the ranking's badges (set in the scene).</summary>
    public Entity? PlayerContainer
    {
        get => _playerUIContainer;
        set => _playerUIContainer = value;
    }

    /// <summary>The end screen's buttons, faded and made usable together (set in the scene).</summary>
    public CanvasGroup? ButtonsGroup
    {
        get => _buttonsGroup;
        set => _buttonsGroup = value;
    }

    /// <summary>Seconds of the buttons' fade-in.</summary>
    public float FadeDuration
    {
        get => _fadeDuration;
        set => _fadeDuration = value;
    }

    /// <summary>True while the buttons are fading in.</summary>
    public bool IsFading => _buttonsFadeInRoutine is { IsFinished: false };

    /// <summary>The players of <paramref name="match"/>, highest score first; among equals, the local player first.</summary>
    public static List<VersusPlayer> Ranking(VersusMatch match)
    {
        ArgumentNullException.ThrowIfNull(match);
        var ranking = new List<VersusPlayer>(match.RemotePlayers.Count + 1) { match.LocalPlayer };
        ranking.AddRange(match.RemotePlayers);
        // A stable sort: the order above settles ties.
        return [.. ranking.OrderByDescending(p => p.Score)];
    }

    /// <summary>The ranking as badges, the title, and the buttons hidden until their fade-in.</summary>
    public void Setup(VersusMatch match)
    {
        ArgumentNullException.ThrowIfNull(match);
        if (_playerUIContainer != null && _playerUIContainer.Transform.ChildCount > 0) Teardown();
        List<VersusPlayer> ranking = Ranking(match);
        if (_titleText != null) LocalizedLabel.Show(_titleText, ranking[0] == match.LocalPlayer ? TextIds.YOU_WIN : TextIds.GAME_OVER);
        if (_playerUITemplate != null && _playerUIContainer != null)
        {
            foreach (VersusPlayer player in ranking)
            {
                VersusPlayerUI badge = Entity.Instantiate(_playerUITemplate, _playerUIContainer);
                badge.Entity.Name = "Rank_" + player.Id;
                badge.Entity.SetActive(true);
                badge.SetInfo(player);
                if (player != match.LocalPlayer) continue;
                badge.SetAsPlayerOne();
                if (badge.InitialsText != null) LocalizedLabel.Show(badge.InitialsText, TextIds.VERSUS_ME);
            }
        }
        if (_buttonsGroup != null)
        {
            _buttonsGroup.Alpha = 0f;
            _buttonsGroup.Interactable = false;
        }
        StopCoroutine(_buttonsFadeInRoutine);
        _buttonsFadeInRoutine = StartCoroutine(ButtonsFadeInRoutine());
    }

    /// <summary>Removes the ranking's badges and ends a running fade-in with the buttons fully shown and usable.</summary>
    public void Teardown()
    {
        if (_playerUIContainer != null)
        {
            Transform container = _playerUIContainer.Transform;
            for (int i = container.ChildCount - 1; i >= 0; i--)
            {
                Entity child = container.GetChild(i).Entity;
                child.Transform.SetParent(null, worldPositionStays: false);
                Entity.Destroy(child);
            }
        }
        if (_buttonsFadeInRoutine != null)
        {
            StopCoroutine(_buttonsFadeInRoutine);
            _buttonsFadeInRoutine = null;
            ShowButtons();
        }
    }

    // Game time: a second's wait, then the fade.
    private IEnumerator ButtonsFadeInRoutine()
    {
        yield return new WaitForSeconds(FADE_DELAY);
        double start = Time.ScaledTime;
        while (Time.ScaledTime - start < _fadeDuration)
        {
            if (_buttonsGroup != null) _buttonsGroup.Alpha = (float)((Time.ScaledTime - start) / _fadeDuration);
            yield return null;
        }
        ShowButtons();
        _buttonsFadeInRoutine = null;
    }

    private void ShowButtons()
    {
        if (_buttonsGroup == null) return;
        _buttonsGroup.Alpha = 1f;
        _buttonsGroup.Interactable = true;
    }
}
