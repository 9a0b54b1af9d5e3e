using Twofold.Engine.Core;
using Twofold.Engine.Events;

namespace Twofold.Game.Popins;

/// <summary>
/// A waiting popin made of parts: a press moves on only once the skip element shows, and (without
/// <see cref="closeOnClick"/>) every part starts a new wait. Parts are counted from 1 by <see cref="GoToStep"/>.
/// </summary>
public class Popin_Wait_Multi : Popin_Wait
{
    /// <summary>Every press closes the popin; the parts advance once it is closed.</summary>
    public bool closeOnClick;

    private Entity[] _popinParts = [];
    private int _popinIndex;

    /// <summary>The part shown now, from 0.</summary>
    public int PopinIndex => _popinIndex;

    public IReadOnlyList<Entity> PopinParts => _popinParts;

    protected override void Awake()
    {
        base.Awake();
        _popinParts = PopinSteps.CollectParts(background);
    }

    /// <summary>A press now steps through the parts instead of invoking <see cref="Popin.onClick"/>.</summary>
    protected override void Start()
    {
        eventTrigger ??= AddComponent<EventTrigger>();
        eventTrigger.Triggers.Clear();
        eventTrigger.Add(EventTriggerType.PointerDown, _ => NextStep());
        if (clickOnlyOutside && background != null) background.AddComponent<EventTrigger>();
    }

    /// <summary>The next part or the closing, once the wait is over.</summary>
    public void NextStep()
    {
        if (IsAnimating || !IsSkipShown) return;
        if (!closeOnClick) StartSkipDelay();
        _popinIndex++;
        if (_popinIndex >= _popinParts.Length || closeOnClick) Close();
        else GoToNextStep();
    }

    public void GoToNextStep() => PopinSteps.GoToNext(_popinParts, _popinIndex);

    public void ResetStep()
    {
        _popinIndex = 0;
        PopinSteps.Rewind(_popinParts);
    }

    /// <summary>The multi-part closing: the wait is enforced by <see cref="NextStep"/>, not here.</summary>
    public override void Close() => CloseSequence();

    /// <summary>Opens on part <paramref name="pIndex"/>, counted from 1; ignored outside the parts.</summary>
    public override void GoToStep(int pIndex)
    {
        if (pIndex < 1 || pIndex > _popinParts.Length) return;
        _popinIndex = pIndex - 1;
        PopinSteps.ShowOnly(_popinParts, pIndex - 1);
        Open();
    }

    /// <summary>Opens on the part before the current one (the last part from part 0).</summary>
    public override void GoToPreviousStep()
    {
        if (_popinParts.Length == 0) return;
        _popinIndex = PopinSteps.Previous(_popinIndex, _popinParts.Length);
        PopinSteps.ShowOnly(_popinParts, _popinIndex);
        Open();
    }

    protected override void OnClosed() => _popinIndex = PopinSteps.AfterClose(_popinParts, _popinIndex);
}
