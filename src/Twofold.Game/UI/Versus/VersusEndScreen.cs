using System.Collections;
using Twofold.Engine.Core;
using Twofold.Engine.Routines;
using Twofold.Engine.Timing;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Layout;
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
    [SerializeField] private RectTransform? _panel;
    private Routine? _buttonsFadeInRoutine;
    // The panel's, the ranking area's and the buttons' layout as built, for the most players; read at the first setup.
    private (float Panel, float Content, float Buttons)? _built;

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

    /// <summary>
    /// The popin's panel (set in the scene). It is cut to the ranking: fewer players, a shorter panel with the
    /// buttons right under the last row, so no empty space is left where absent players would be.
    /// </summary>
    public RectTransform? Panel
    {
        get => _panel;
        set => _panel = value;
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
        FitToRanking(ranking.Count);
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

    // The ranking area keeps the height of its rows; the panel shrinks by what is left over, as much at its top as
    // at its bottom, and the buttons move up with its bottom.
    private void FitToRanking(int rows)
    {
        if (_panel == null || _buttonsGroup == null || _playerUIContainer?.Transform.Parent is not RectTransform content
            || _playerUIContainer.GetComponent<GridLayoutGroup>() is not { } column) return;
        RectTransform buttons = _buttonsGroup.RectTransform;
        _built ??= (_panel.SizeDelta.Y, content.SizeDelta.Y, buttons.AnchoredPosition.Y);
        (float panel, float area, float buttonsY) = _built.Value;
        float needed = rows * column.CellSize.Y + Math.Max(0, rows - 1) * column.Spacing.Y;
        float spare = MathF.Max(0f, area - needed);
        _panel.SizeDelta = _panel.SizeDelta with { Y = panel - spare };
        content.SizeDelta = content.SizeDelta with { Y = area - spare };
        buttons.AnchoredPosition = buttons.AnchoredPosition with { Y = buttonsY + spare };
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
