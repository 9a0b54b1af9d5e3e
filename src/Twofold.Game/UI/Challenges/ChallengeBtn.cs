using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Events;
using Twofold.Engine.Tweens;
using Twofold.Engine.UI;
using Twofold.Game.BoardView;
using Twofold.Game.Flow;

namespace Twofold.Game.UI.Challenges;

/// <summary>
/// One challenge on the challenge selection pages: its number on a face in the page colour. Locked it wears a
/// padlock and plays nothing: a press shakes it; the next challenge to play takes presses in the page colour; a
/// completed one takes them too (it can be played again) and wears the colours of the 2048 tile. A press starts
/// the challenge, without a sound.
/// </summary>
/// <remarks>
/// Needs a button and an image on its own entity and a text label on it or below it. They are found when the
/// component wakes, or at the first set-up if that comes first (a button cloned under an inactive page).
/// </remarks>
public sealed class ChallengeBtn : Component, IPointerClickHandler
{
    private const float SHAKE_SECONDS = 0.35f;
    private const float SHAKE_STRENGTH = 18f;
    private const int SHAKE_BEATS = 6;

    public const int COMPLETED_TILE = 2048;

    [SerializeField] private bool _locked;
    private Button? _btn;
    private Image? _bgImg;
    private TextLabel? _levelTxt;
    private Entity? _lock;
    [SerializeField] private int _level;
    [SerializeField] private GameColor _baseColor;
    private bool _bound;
    private Sequence _shake;
    private float _restX;

    /// <summary>The challenge may not be played yet.</summary>
    public bool Locked => _locked;

    /// <summary>The level the button starts.</summary>
    public int Level => _level;

    protected override void Awake() => Bind();

    /// <summary>Shows <paramref name="level"/> in the page colour <paramref name="color"/>; a press plays that level.</summary>
    public void SetUp(int level, GameColor color)
    {
        Bind();
        if (_levelTxt != null) _levelTxt.Value = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _level = level;
        _baseColor = color;
        SetColor(color);
    }

    /// <summary>No presses, and back to the page colour.</summary>
    public void Lock()
    {
        Bind();
        _locked = true;
        if (_btn != null) _btn.Interactable = false;
        SetColor(_baseColor);
        _lock?.SetActive(true);
    }

    /// <summary>Presses again; the colour stays as it is.</summary>
    public void Unlock()
    {
        Bind();
        _locked = false;
        if (_btn != null) _btn.Interactable = true;
        _lock?.SetActive(false);
    }

    /// <summary>A press on a locked level: it shakes, as a door that will not open.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_locked || eventData.Button != 0) return;
        // Side to side, calming down, back where it was: the same every time (a random shake can start straight
        // up and down, which a horizontal shake turns into no movement at all). A press during the shake starts
        // it again from the place it rests at.
        if (_shake.IsActive) _shake.Kill();
        else _restX = Transform.LocalPosition.X;
        Vector3 place = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(_restX, place.Y, place.Z);
        float beat = SHAKE_SECONDS / SHAKE_BEATS;
        Sequence shake = Tweening.Sequence();
        for (int i = 0; i < SHAKE_BEATS - 1; i++)
        {
            float side = (i % 2 == 0 ? 1f : -1f) * SHAKE_STRENGTH * (1f - i / (float)SHAKE_BEATS);
            shake.Append(Transform.DoLocalMoveX(_restX + side, beat));
        }
        shake.Append(Transform.DoLocalMoveX(_restX, beat));
        _shake = shake;
    }

    /// <summary>
    /// Pressable, in the colours of the 2048 tile: the game manager's entry through the lookup it installs, the
    /// game's own palette when no game manager runs.
    /// </summary>
    public void Complete()
    {
        if (_locked) Unlock();
        SetColor(TileColors.Get(COMPLETED_TILE));
    }

    private void SetColor(GameColor color)
    {
        Bind();
        if (_bgImg != null) _bgImg.Color = color.color;
        if (_levelTxt != null) _levelTxt.Color = color.fontColor;
    }

    private void OnClick()
    {
        if (GameManager.Instance is { } game) game.PlayChallenge(_level);
        else Log.Warning($"Challenge button '{Name}': no game manager to start level {_level}.");
    }

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        _btn = GetComponent<Button>();
        _bgImg = GetComponent<Image>();
        _levelTxt = GetComponentInChildren<TextLabel>(includeInactive: true);
        _lock = Transform.Find(LockIconFactory.ENTITY_NAME)?.Entity;
        if (_btn == null || _bgImg == null || _levelTxt == null)
            Log.Error($"Challenge button '{Name}' needs a button and an image on its entity and a text label on it or below it.");
        _btn?.OnClick.AddListener(OnClick);
    }
}
