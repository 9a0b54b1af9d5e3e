using System.Collections;
using Twofold.Engine.Core;
using Twofold.Engine.Routines;

namespace Twofold.Game.Popins;

/// <summary>
/// A popin that can only be dismissed after a wait: its opening animation plus <see cref="waitTime"/> seconds of
/// game time. Then it closes by itself (<see cref="autoSkip"/>) or shows <see cref="skipObject"/> and accepts a close.
/// </summary>
public class Popin_Wait : Popin
{
    /// <summary>Close by itself once the wait is over.</summary>
    public bool autoSkip;

    /// <summary>Seconds to wait after the opening animation.</summary>
    public float waitTime;

    /// <summary>What shows that the popin may be dismissed (a hint to tap); needed unless <see cref="autoSkip"/>.</summary>
    public Entity? skipObject;

    /// <summary>The skip element is there and shown: a close is accepted.</summary>
    protected bool IsSkipShown => skipObject != null && skipObject.ActiveSelf;

    public override void Open()
    {
        base.Open();
        StartSkipDelay();
    }

    /// <summary>Ignored until the wait is over, unless the popin closes by itself.</summary>
    public override void Close()
    {
        if (autoSkip || IsSkipShown) base.Close();
    }

    /// <summary>Hides the skip element and starts a new wait.</summary>
    public void StartSkipDelay()
    {
        skipObject?.SetActive(false);
        StartCoroutine(ShowSkipTextDelay(waitTime + openAnim.animationTime));
    }

    /// <summary>Waits <paramref name="pTime"/> seconds of game time, then closes or shows the skip element.</summary>
    public IEnumerator ShowSkipTextDelay(float pTime)
    {
        yield return new WaitForSeconds(pTime);
        if (autoSkip) Close();
        else skipObject?.SetActive(true);
    }
}
