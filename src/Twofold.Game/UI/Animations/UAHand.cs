using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Engine.Timing;
using Twofold.Engine.UI;

namespace Twofold.Game.UI.Animations;

/// <summary>
/// The touch visualiser: a hand picture with a circle that shows up where the finger presses, follows it while it
/// is held and animates away when it is lifted. It runs on real time, so the game's slow motion does not slow it.
/// </summary>
public sealed class UAHand : Component
{
    /// <summary>A hand picture and where it sits relative to the touch.</summary>
    public sealed class Asset
    {
        public Sprite? sprite;
        public Vector2 offset;
    }

    /// <summary>The root, which follows the finger.</summary>
    public RectTransform? self;

    /// <summary>The animated group (hand and circle); inactive while no touch is shown.</summary>
    public RectTransform? pivot;

    public RectTransform? imageRT;
    public RectTransform? circleRT;
    public Image? circleImage;
    public Image? image;

    /// <summary>How fast the root follows the finger.</summary>
    public float lerp = 10f;

    /// <summary>Scale of the group, and of the press movement.</summary>
    public float size = 10f;

    /// <summary>Scale of the circle relative to the group.</summary>
    public float circleSize = 2f;

    /// <summary>Tilt of the group, degrees.</summary>
    public float angle = 45f;

    /// <summary>React to touches.</summary>
    public bool active = true;

    public Asset[] assets = [];

    /// <summary>Seconds of the press and of the release animation.</summary>
    public float duration = 1f;

    public AnimationCurve rotationCurve = AnimationCurve.Constant(0f);
    public AnimationCurve positionCurve = AnimationCurve.Constant(0f);
    public AnimationCurve sizeCurve = AnimationCurve.Constant(1f);

    [NonSerialized] public Vector3 pivotPosition;
    [NonSerialized] public Vector3 pivotRotation;
    [NonSerialized] public Vector3 pivotSize;
    [NonSerialized] public float timer;
    [NonSerialized] public float circleOpacity;
    [NonSerialized] public bool descending;
    [NonSerialized] public bool ascending;

    /// <summary>Which entry of <see cref="assets"/> is shown.</summary>
    public int index;

    protected override void Start()
    {
        descending = false;
        ascending = true;
        timer = 0f;
    }

    /// <summary>A press: the group shows at the touch and the press animation starts.</summary>
    public void Begin()
    {
        pivot?.Entity.SetActive(true);
        Vector2 touch = MobileInputs.TouchPosition;
        if (self != null) self.Position = new Vector3(touch.X, touch.Y, 0f);
        descending = true;
        ascending = false;
        timer = duration;
    }

    /// <summary>A release: the release animation starts from its full length.</summary>
    public void End()
    {
        descending = false;
        ascending = true;
        timer = duration;
    }

    protected override void Update()
    {
        // The frame's real length: game time divided by the time scale, without the division by a zero scale.
        float t = Time.UnscaledDeltaTime;

        pivotPosition = self?.Position ?? Vector3.Zero;
        pivotRotation = Vector3.Zero;
        pivotSize = Vector3.One * size;

        if (descending)
        {
            if (timer > 0f)
            {
                timer -= t;
                float p = 1f - timer / duration;
                pivotPosition += Vector3.UnitY * positionCurve.Evaluate(p) * size;
                pivotRotation += Vector3.UnitZ * rotationCurve.Evaluate(p);
                pivotSize = Vector3.One * size * sizeCurve.Evaluate(p);
                if (image != null) image.Alpha = p;
                circleOpacity = p;
            }
            else
            {
                circleOpacity = 1f;
                descending = false;
            }
        }
        else if (ascending)
        {
            if (timer > 0f)
            {
                timer -= t;
                float q = timer / duration;
                pivotPosition += Vector3.UnitY * positionCurve.Evaluate(q);
                pivotRotation += Vector3.UnitZ * rotationCurve.Evaluate(q);
                pivotSize = Vector3.One * size * sizeCurve.Evaluate(q);
                if (image != null) image.Alpha = q;
                circleOpacity = q;
            }
            else
            {
                circleOpacity = 0f;
                ascending = false;
                pivot?.Entity.SetActive(false);
            }
        }

        pivotRotation.Z += angle;

        MobileInputs.Tick();
        if (active)
        {
            if (MobileInputs.TouchBegan) Begin();
            else if (MobileInputs.TouchEnded) End();
            else if (MobileInputs.TouchHeld) Follow(t);
        }

        if (pivot != null)
        {
            pivot.LocalEulerAngles = pivotRotation;
            pivot.Position = pivotPosition;
            pivot.LocalScale = pivotSize;
        }
        if (circleRT != null) circleRT.LocalScale = pivotSize * circleSize;
        if (circleImage != null) circleImage.Alpha = circleOpacity;
    }

    private void Follow(float t)
    {
        if (self == null) return;
        Vector2 touch = MobileInputs.TouchPosition;
        self.Position = Vector3.Lerp(self.Position, new Vector3(touch.X, touch.Y, 0f), Math.Clamp(t * lerp, 0f, 1f));
        self.SetAsLastSibling();
        if (index >= 0 && index < assets.Length)
        {
            if (image != null) image.Sprite = assets[index].sprite;
            if (imageRT != null) imageRT.LocalPosition = new Vector3(assets[index].offset, 0f);
        }
    }
}
