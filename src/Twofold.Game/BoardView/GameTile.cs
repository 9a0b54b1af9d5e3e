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
/// completion action; disabling the view (a release to the pool) does that to all three.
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

    /// <summary>The appearance: the square grows from half size to full size.</summary>
    public void Spawn()
    {
        UpdateColor(animate: false);
        if (BackgroundTransform is not { } bg) return;
        ResetAnimation(bg);
        bg.LocalScale = new Vector3(SPAWN_START_SCALE);
        bg.DoScale(1f, SPAWN_SECONDS).SetEase(Ease.OutSine);
    }

    /// <summary>Slides to <paramref name="nextPos"/>, taking longer the more cells it crosses.</summary>
    public void Move(CellPosition nextPos)
    {
        if (nextPos == gridPosition) return;
        IsMoving = true;
        ResetAnimation(_rectTransform);

        CellPosition delta = nextPos - gridPosition;
        int cells = (int)MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y);
        float duration = cells * (Merged ? MERGED_SLIDE_SECONDS_PER_CELL : SLIDE_SECONDS_PER_CELL);
        _rectTransform.DoLocalMove(CellPoint(nextPos), duration, snapping: false).SetEase(Ease.OutSine).OnComplete(_slideDone);

        // The new cell counts at once: the merge that may follow looks views up by cell.
        gridPosition = nextPos;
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
