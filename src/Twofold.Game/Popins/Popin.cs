using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Events;
using Twofold.Engine.Tweens;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Keyboard;

namespace Twofold.Game.Popins;

/// <summary>
/// A screen laid over the game, opened and closed by id through <see cref="PopinManager"/>. Opening animates the
/// content first and then fades the backdrop (the image on the popin's own entity) in; closing fades the backdrop
/// out first and then animates the content. While either runs, further opens and closes are ignored; a callback
/// handed in belongs to the next transition that completes and is called once.
/// </summary>
public partial class Popin : Component
{
    private const int SHAKE_VIBRATO = 10;
    private const float SHAKE_RANDOMNESS = 90f;

    /// <summary>True from an animated opening's start to its end.</summary>
    [NonSerialized] public bool isOpening;

    /// <summary>True while the popin is shown.</summary>
    [NonSerialized] public bool isOpened;

    /// <summary>True from an animated closing's start to its end.</summary>
    [NonSerialized] public bool isClosing;

    /// <summary>The id the manager finds the popin by.</summary>
    public string id = string.Empty;

    /// <summary>The content panel, a child of the popin's entity; multi-part popins keep their parts under it.</summary>
    public Entity? background;

    /// <summary>A press on the popin invokes <see cref="onClick"/>.</summary>
    public bool clickToSkip;

    /// <summary>Only presses outside <see cref="background"/> count.</summary>
    public bool clickOnlyOutside;

    /// <summary>What a press does when <see cref="clickToSkip"/> is set.</summary>
    public readonly EngineEvent onClick = new();

    /// <summary>Run <see cref="Reset"/> at the end of every closing.</summary>
    public bool resetPopinOnceClosed;

    public bool animateOpen;

    /// <summary>Seconds of the backdrop's fade-in after the opening animation.</summary>
    public float bgFadeApparitionTime;

    public TweenAnim openAnim;

    public bool animateClose;

    /// <summary>Seconds of the backdrop's fade-out before the closing animation.</summary>
    public float bgFadeDisparitionTime;

    public TweenAnim closeAnim;

    /// <summary>The pointer hook on the popin's entity, made at creation when <see cref="clickToSkip"/> is set.</summary>
    [NonSerialized] public EventTrigger? eventTrigger;

    /// <summary>The content animation in flight.</summary>
    [NonSerialized] public Tween? currentTween;

    /// <summary>The backdrop: the popin's own image, when it has one that is not fully transparent.</summary>
    [NonSerialized] public Image? bgImage;

    /// <summary>The backdrop's opacity as the scene set it; the fade-in returns to it.</summary>
    [NonSerialized] public float bgAlpha;

    /// <summary>How the keyboard works the popin (its primary button, what Escape does), when it was built with one.</summary>
    [NonSerialized] public KeyboardScreen? Keyboard;

    /// <summary>Called once at the end of the next opening or closing, then cleared.</summary>
    [NonSerialized] public Action? callBack;

    private readonly List<Graphic> _fadeTargets = new();

    /// <summary>
    /// True while a content animation or a backdrop fade runs. A handle whose tween has gone without completing
    /// no longer counts, so a popin whose tween was killed elsewhere is not locked for good.
    /// </summary>
    protected bool IsAnimating => currentTween is { IsActive: true } || (bgImage != null && Tweening.IsTweening(bgImage));

    /// <summary>The set-up when the component is created. Derived classes call the base first.</summary>
    protected override void Awake()
    {
        // Every popin sits on its anchor point, wherever the scene placed it.
        if (Transform is RectTransform rt) rt.AnchoredPosition = Vector2.Zero;

        bgImage = GetComponent<Image>();
        if (bgImage != null)
        {
            bgAlpha = bgImage.Alpha;
            if (bgAlpha == 0f) bgImage = null;
        }

        if (clickToSkip)
        {
            eventTrigger = AddComponent<EventTrigger>();
            eventTrigger.Add(EventTriggerType.PointerDown, _ => onClick.Invoke());
            // An empty hook on the panel takes the presses that land on it, so only the surroundings reach onClick.
            if (clickOnlyOutside && background != null) background.AddComponent<EventTrigger>();
        }
    }

    /// <summary>When the popin goes, the manager forgets it.</summary>
    protected override void OnDestroy() => PopinManager.Instance?.Forget(this);

    /// <summary>Shows part <paramref name="pIndex"/> of a multi-part popin; nothing for a single one.</summary>
    public virtual void GoToStep(int pIndex) { }

    /// <summary>Shows the previous part of a multi-part popin; nothing for a single one.</summary>
    public virtual void GoToPreviousStep() { }

    /// <summary>The opening sequence; ignored while an opening or closing runs.</summary>
    public virtual void Open()
    {
        if (IsAnimating) return;
        if (PopinManager.Instance is { } manager) manager.CurrentPopin = this;
        if (animateOpen)
        {
            isOpening = true;
            if (bgImage != null) bgImage.Alpha = 0f;
            AnimateOpen();
        }
        else
        {
            Entity.SetActive(true);
            isOpened = true;
            InvokeCallBack();
        }
    }

    /// <summary>Stores <paramref name="pCallback"/> (replacing any stored one), then <see cref="Open()"/>.</summary>
    public virtual void Open(Action? pCallback)
    {
        callBack = pCallback;
        Open();
    }

    /// <summary>Shows the popin at once: no animation, no callback.</summary>
    public virtual void OpenImmediate()
    {
        if (PopinManager.Instance is { } manager) manager.CurrentPopin = this;
        Entity.SetActive(true);
        isOpened = true;
    }

    /// <summary>Runs <see cref="openAnim"/>; its end fades the backdrop in and then ends the opening.</summary>
    public virtual void AnimateOpen() => Run(openAnim, OnOpenAnimationEnded);

    /// <summary>
    /// The closing sequence. An opening under way ends at once first (its callback runs), so that a screen asked to
    /// go while it comes in does go; ignored while a closing runs. A closed popin closes again.
    /// </summary>
    public virtual void Close() => CloseSequence();

    /// <summary>
    /// Ends an opening under way (with its own callback), stores <paramref name="pCallback"/> (replacing any stored
    /// one), then <see cref="Close()"/>.
    /// </summary>
    public virtual void Close(Action? pCallback)
    {
        FinishOpeningNow();
        callBack = pCallback;
        Close();
    }

    /// <summary>Hides the popin at once: no animation, no callback.</summary>
    public virtual void CloseImmediate()
    {
        Entity.SetActive(false);
        isOpened = false;
    }

    /// <summary>
    /// Ends a closing under way at once, as the end of its animation would, so that the popin can open again
    /// right away; nothing when it is not closing.
    /// </summary>
    public void FinishClosing()
    {
        if (!isClosing) return;
        currentTween?.Kill();
        if (bgImage != null) Tweening.Kill(bgImage);
        OnCloseAnimationEnded();
    }

    /// <summary>
    /// Ends an opening under way at once, as the end of its animation and of the backdrop's fade would, so that the
    /// popin can close right away; nothing when it is not opening.
    /// </summary>
    public void FinishOpeningNow()
    {
        if (!isOpening) return;
        currentTween?.Kill();
        Reset();
        if (bgImage != null)
        {
            Tweening.Kill(bgImage);
            bgImage.Alpha = bgAlpha;
        }
        FinishOpening();
    }

    /// <summary>Runs <see cref="closeAnim"/>; its end hides the popin.</summary>
    public virtual void AnimateClose() => Run(closeAnim, OnCloseAnimationEnded);

    /// <summary>
    /// Full opacity on every graphic the fade selects, scale one and anchored position zero, at once; animations
    /// still running on those graphics or the popin's transform are finished first without their completions.
    /// </summary>
    public void Reset()
    {
        foreach (Graphic g in CollectFadeTargets())
        {
            Tweening.Complete(g, withCallbacks: false);
            g.Alpha = 1f;
        }
        Tweening.Complete(Transform, withCallbacks: false);
        Transform.LocalScale = Vector3.One;
        if (Transform is RectTransform rt) rt.AnchoredPosition = Vector2.Zero;
        currentTween = null;
    }

    /// <summary>Starts the animation of type <paramref name="pAnimType"/>; <paramref name="pCallBack"/> runs when it ends.</summary>
    public void Animate(AnimType pAnimType, float pAnimTime, Ease pAnimEase, AnimParamValueType pAnimParamValueType,
        bool pUseFromValue, float pFloatToValue, float pFloatFromValue, Vector3 pVector3ToValue, Vector3 pVector3FromValue,
        Action? pCallBack)
    {
        switch (pAnimType)
        {
            case AnimType.fade:
                FadeAnimation(pAnimTime, pAnimEase, pUseFromValue, pFloatToValue, pFloatFromValue, pCallBack);
                break;
            case AnimType.move:
                MoveAnimation(pAnimTime, pAnimEase, pUseFromValue, pVector3ToValue, pVector3FromValue, pCallBack);
                break;
            case AnimType.scale:
                ScaleAnimation(pAnimTime, pAnimEase, pAnimParamValueType, pUseFromValue, pFloatToValue, pFloatFromValue,
                    pVector3ToValue, pVector3FromValue, pCallBack);
                break;
            case AnimType.shake:
                ShakePositionAnimation(pAnimTime, pAnimEase, pAnimParamValueType, pFloatToValue, pVector3ToValue, pCallBack);
                break;
        }
    }

    /// <summary>
    /// Fades every image, plain text and text label below the popin (inactive ones too), but not its backdrop.
    /// The completion runs once, when the fades end; <see cref="currentTween"/> becomes the fade of a text label and
    /// stays as it was when there is none.
    /// </summary>
    public void FadeAnimation(float pAnimTime, Ease pAnimEase, bool pUseFromValue, float pFloatToValue, float pFloatFromValue,
        Action? pCallBack)
    {
        List<Graphic> targets = CollectFadeTargets();
        if (pUseFromValue)
        {
            foreach (Graphic g in targets) g.Alpha = pFloatFromValue;
            Entity.SetActive(true);
        }
        Tween last = default;
        foreach (Graphic g in targets)
        {
            Tween fade = g.DoFade(pFloatToValue, pAnimTime).SetEase(pAnimEase);
            if (g is TextLabel) currentTween = fade;
            last = fade;
        }
        // All fades share the duration, and later tweens advance later in a frame: the last one ends after the rest.
        // With nothing to fade the time is waited out all the same, as the content animation in flight, so that
        // ending the opening or closing early ends the wait too.
        if (!last.IsActive) currentTween = last = Tweening.To(() => 0f, _ => { }, 1f, pAnimTime).SetTarget(this);
        last.OnComplete(pCallBack);
    }

    /// <summary>Moves the local position, from <paramref name="pVector3FromValue"/> when asked.</summary>
    public void MoveAnimation(float pAnimTime, Ease pAnimEase, bool pUseFromValue, Vector3 pVector3ToValue,
        Vector3 pVector3FromValue, Action? pCallBack)
    {
        if (pUseFromValue)
        {
            Transform.LocalPosition = pVector3FromValue;
            Entity.SetActive(true);
        }
        currentTween = Transform.DoLocalMove(pVector3ToValue, pAnimTime, snapping: false).SetEase(pAnimEase).OnComplete(pCallBack);
    }

    /// <summary>Scales the local scale, uniformly (<see cref="AnimParamValueType.Float"/>) or per axis.</summary>
    public void ScaleAnimation(float pAnimTime, Ease pAnimEase, AnimParamValueType pAnimParamValueType, bool pUseFromValue,
        float pFloatToValue, float pFloatFromValue, Vector3 pVector3ToValue, Vector3 pVector3FromValue, Action? pCallBack)
    {
        bool perAxis = pAnimParamValueType == AnimParamValueType.Vector3;
        if (pUseFromValue)
        {
            Transform.LocalScale = perAxis ? pVector3FromValue : Vector3.One * pFloatFromValue;
            Entity.SetActive(true);
        }
        Tween scale = perAxis ? Transform.DoScale(pVector3ToValue, pAnimTime) : Transform.DoScale(pFloatToValue, pAnimTime);
        currentTween = scale.SetEase(pAnimEase).OnComplete(pCallBack);
    }

    /// <summary>Shakes the local position and fades the shake out; there is no from-value stage.</summary>
    public void ShakePositionAnimation(float pAnimTime, Ease pAnimEase, AnimParamValueType pAnimParamValueType,
        float pFloatToValue, Vector3 pVector3ToValue, Action? pCallBack)
    {
        Vector3 strength = pAnimParamValueType == AnimParamValueType.Vector3 ? pVector3ToValue : new Vector3(pFloatToValue);
        currentTween = Transform.DoShakePosition(pAnimTime, strength, SHAKE_VIBRATO, SHAKE_RANDOMNESS, snapping: false, fadeOut: true)
            .SetEase(pAnimEase).OnComplete(pCallBack);
    }

    /// <summary>
    /// The base closing: an opening under way ended at once, the guard, the backdrop's fade-out, then the closing
    /// animation or the closing at once. Subclasses that replace <see cref="Close()"/> call this to keep the base
    /// sequence.
    /// </summary>
    protected void CloseSequence()
    {
        FinishOpeningNow();
        if (IsAnimating) return;
        if (animateClose)
        {
            isClosing = true;
            if (bgImage != null) bgImage.DoFade(0f, bgFadeDisparitionTime).OnComplete(AnimateClose);
            else AnimateClose();
        }
        else
        {
            if (resetPopinOnceClosed) Reset();
            Entity.SetActive(false);
            isOpened = false;
            OnClosed();
            InvokeCallBack();
        }
    }

    /// <summary>Runs once the popin is hidden, before the stored callback; multi-part popins move their parts on.</summary>
    protected virtual void OnClosed() { }

    /// <summary>Calls the stored callback once. It is cleared first, so a callback may store the next one.</summary>
    protected void InvokeCallBack()
    {
        Action? pending = callBack;
        callBack = null;
        pending?.Invoke();
    }

    private void Run(in TweenAnim anim, Action completion) =>
        Animate(anim.animationType, anim.animationTime, anim.animationEase, anim.animParamValueType, anim.useFromValue,
            anim.floatToValue, anim.floatFromValue, anim.vector3ToValue, anim.vector3FromValue, completion);

    private void OnOpenAnimationEnded()
    {
        currentTween = null;
        if (bgImage != null) bgImage.DoFade(bgAlpha, bgFadeApparitionTime).OnComplete(FinishOpening);
        else FinishOpening();
    }

    private void FinishOpening()
    {
        isOpening = false;
        isOpened = true;
        InvokeCallBack();
    }

    private void OnCloseAnimationEnded()
    {
        if (resetPopinOnceClosed) Reset();
        currentTween = null;
        Entity.SetActive(false);
        isOpened = false;
        isClosing = false;
        OnClosed();
        InvokeCallBack();
    }

    private List<Graphic> CollectFadeTargets()
    {
        _fadeTargets.Clear();
        Collect(Entity, own: true);
        return _fadeTargets;
    }

    private void Collect(Entity e, bool own)
    {
        // Walked by index: the read-only lists' enumerators would be boxed, at every fade.
        if (!own)
        {
            IReadOnlyList<Component> components = e.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Image or Text or TextLabel && !components[i].IsDestroyed) _fadeTargets.Add((Graphic)components[i]);
        }
        Transform transform = e.Transform;
        for (int i = 0; i < transform.ChildCount; i++) Collect(transform.GetChild(i).Entity, own: false);
    }
}
