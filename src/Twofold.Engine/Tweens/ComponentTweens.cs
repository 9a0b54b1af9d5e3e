using Twofold.Engine.Core;

namespace Twofold.Engine.Tweens;

/// <summary>Kills and completions of the tweens whose target is a component (a graphic, a canvas group and so on).</summary>
public static class ComponentTweens
{
    public static int DoKill(this Component component, bool complete = false) => Tweening.Manager.Kill(component, complete);

    public static int DoComplete(this Component component, bool withCallbacks = true) => Tweening.Manager.Complete(component, withCallbacks);
}
