using Twofold.Engine.Core;
using Twofold.Engine.Events;

namespace Twofold.Game.Popins;

/// <summary>
/// A popin made of parts (the children of its panel) shown one after the other: each press shows the next part
/// and the press on the last one closes it and rewinds it; with <see cref="closeOnClick"/>, each press closes it
/// and its next opening shows the next part.
/// </summary>
public class Popin_Multi : Popin
{
    /// <summary>Every press closes the popin; the parts advance once it is closed.</summary>
    public bool closeOnClick;

    private Entity[] _popinParts = [];
    private int _popinIndex;

    /// <summary>The part shown now.</summary>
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

    /// <summary>The next part, or the closing after the last part (or on every press with <see cref="closeOnClick"/>).</summary>
    public void NextStep()
    {
        if (IsAnimating) return;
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

    /// <summary>Opens on part <paramref name="pIndex"/>, counted from 0; ignored outside the parts.</summary>
    public override void GoToStep(int pIndex)
    {
        if (pIndex < 0 || pIndex >= _popinParts.Length) return;
        _popinIndex = pIndex;
        PopinSteps.ShowOnly(_popinParts, pIndex);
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
