using System.Globalization;
using System.Numerics;
using Twofold.Engine;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Tweens;
using Twofold.Engine.UI;

namespace Twofold.Game.BoardView;

/// <summary>
/// The on-screen view of one tile: a coloured square (the first image below the entity) with the number on it
/// (the first text label). The board view creates, slides, merges and releases it; each view runs its own tweens.
/// </summary>
/// <remarks>
/// Three things animate: the entity's rect (slides), the background's transform (scale) and the background image
/// (colour). Before a new animation of one of them starts, the running one jumps to its end without its
/// completion action; disabling the view (a release to the pool) does that to all three. A view that appears
/// after a move waits, at scale 0, for that move's slides to end before it grows, so it never shows under a
/// tile passing over its cell.
/// </remarks>
public sealed class GameTile : Component
{
    private const float SLIDE_SECONDS_PER_CELL = 0.06f;
    private const float MERGED_SLIDE_SECONDS_PER_CELL = 0.04f;
    private const float SPAWN_SECONDS = 0.25f;
    private const float SPAWN_START_SCALE = 0.5f;
    private const float MERGE_SCALE = 1.25f;
    private const float MERGE_SECONDS = 0.15f;
    private const float COLOR_SECONDS = 0.25f;

    /// <summary>The cell the view stands on or is sliding to.</summary>
    public CellPosition gridPosition;

    private RectTransform _rectTransform = null!;
    private Image? _backgroundImage;
    private TextLabel? _numberText;
    private Action? _slideDone;
    private Action? _popDone;
    private Action<float>? _grow;
    private Tween _slide;

    /// <summary>A slide is running.</summary>
    public bool IsMoving { get; private set; }

    /// <summary>
    /// The view took part in a merge since the board view was last reset. A recycled view keeps it, and with it
    /// the faster slides.
    /// </summary>
    public bool Merged { get; internal set; }

    /// <summary>The value shown.</summary>
    public int Value { get; private set; }

    private Transform? BackgroundTransform => _backgroundImage?.Transform;

    protected override void Awake()
    {
        _rectTransform = RectTransform;
        _backgroundImage = GetComponentInChildren<Image>(includeInactive: true);
        _numberText = GetComponentInChildren<TextLabel>(includeInactive: true);
        _slideDone = () => IsMoving = false;
        _popDone = () =>
        {
            if (BackgroundTransform is { } bg) bg.LocalScale = Vector3.One;
        };
        _grow = t =>
        {
            if (BackgroundTransform is { } bg) bg.LocalScale = new Vector3(SPAWN_START_SCALE + (1f - SPAWN_START_SCALE) * t);
        };
    }

    protected override void OnDisable()
    {
        if (EngineRuntime.Current == null) return;
        ResetAnimation(_rectTransform);
        ResetAnimation(BackgroundTransform);
        ResetAnimation(_backgroundImage);
        // The slide was finished without its completion action; nothing runs any more.
        IsMoving = false;
    }

    public void UpdateValue(int value)
    {
        Value = value;
        if (_numberText != null) _numberText.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Stands the view on <paramref name="nextPos"/> at once.</summary>
    public void MoveInstant(CellPosition nextPos)
    {
        _rectTransform.LocalPosition = CellPoint(nextPos);
        gridPosition = nextPos;
    }

    /// <summary>Shows or hides the square and the number together.</summary>
    public void SetVisibility(bool visible)
    {
        if (_backgroundImage != null) _backgroundImage.Enabled = visible;
        if (_numberText != null) _numberText.Enabled = visible;
    }

    /// <summary>
    /// The appearance: the square grows from half size to full size. With a <paramref name="delay"/> it stays
    /// hidden (at scale 0) until then, and grows with the same duration and ease.
    /// </summary>
    public void Spawn(float delay = 0f)
    {
        UpdateColor(animate: false);
        if (BackgroundTransform is not { } bg) return;
        ResetAnimation(bg);
        bg.LocalScale = delay > 0f ? Vector3.Zero : new Vector3(SPAWN_START_SCALE);
        Tweening.To(static () => 0f, _grow!, 1f, SPAWN_SECONDS).SetDelay(Math.Max(0f, delay)).SetEase(Ease.OutSine).SetTarget(bg);
    }

    /// <summary>Seconds a slide takes per cell: less for a view that has merged.</summary>
    public float SlideSecondsPerCell => Merged ? MERGED_SLIDE_SECONDS_PER_CELL : SLIDE_SECONDS_PER_CELL;

    /// <summary>Seconds until the running slide ends; 0 at rest.</summary>
    public float SlideSecondsLeft => IsMoving && _slide.IsActive && !_slide.IsComplete
        ? Math.Max(0f, _slide.Duration() - _slide.Elapsed())
        : 0f;

    /// <summary>Slides to <paramref name="nextPos"/>, taking longer the more cells it crosses.</summary>
    public void Move(CellPosition nextPos) => Move(nextPos, SlideSecondsPerCell);

    /// <summary>
    /// Slides to <paramref name="nextPos"/> at <paramref name="secondsPerCell"/>. Views sliding in one line
    /// must share the rate: a faster view behind a slower one would run over it.
    /// </summary>
    public void Move(CellPosition nextPos, float secondsPerCell)
    {
        if (nextPos == gridPosition) return;
        IsMoving = true;
        ResetAnimation(_rectTransform);

        CellPosition delta = nextPos - gridPosition;
        int cells = (int)MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y);
        float duration = cells * secondsPerCell;
        _slide = _rectTransform.DoLocalMove(CellPoint(nextPos), duration, snapping: false).SetEase(Ease.OutSine).OnComplete(_slideDone);

        // The new cell counts at once: the merge that may follow looks views up by cell.
        gridPosition = nextPos;
    }

    /// <summary>
    /// Every running animation jumps to its end with its completion actions: the view stands on its cell at full
    /// size in its value's colours.
    /// </summary>
    public void FinishAnimations()
    {
        Tweening.Complete(_rectTransform, withCallbacks: true);
        if (BackgroundTransform is { } bg) Tweening.Complete(bg, withCallbacks: true);
        if (_backgroundImage != null) Tweening.Complete(_backgroundImage, withCallbacks: true);
        IsMoving = false;
    }

    /// <summary>
    /// The survivor of a merge: doubles its value, comes to the front, fades to the new colours and pops.
    /// </summary>
    public void Merge(GameTile tileToDestroy)
    {
        ArgumentNullException.ThrowIfNull(tileToDestroy);
        Merged = true;
        tileToDestroy.Merged = true;

        Value *= 2;
        Transform.SetAsLastSibling();
        UpdateValue(Value);

        ResetAnimation(BackgroundTransform);
        ResetAnimation(_backgroundImage);
        UpdateColor(animate: true);
        BackgroundTransform?.DoScale(MERGE_SCALE, MERGE_SECONDS).SetEase(Ease.OutSine).OnComplete(_popDone);
    }

    private void UpdateColor(bool animate)
    {
        GameColor colors = TileColors.Get(Value);
        if (_backgroundImage != null)
        {
            if (animate) _backgroundImage.DoColor(colors.color, COLOR_SECONDS).SetEase(Ease.Linear);
            else _backgroundImage.Color = colors.color;
        }
        if (_numberText != null) _numberText.Color = colors.fontColor;
    }

    private static Vector3 CellPoint(CellPosition cell) =>
        new(GridManager.Instance is { } board ? board.GetCellUIPosition(cell) : Vector2.Zero, 0f);

    private static void ResetAnimation(object? target)
    {
        if (target != null) Tweening.Complete(target, withCallbacks: false);
    }
}
