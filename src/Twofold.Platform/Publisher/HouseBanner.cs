using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Timing;
using Twofold.Engine.UI;
using Twofold.Toolkit.UI;

using Twofold.Platform.Screens;

namespace Twofold.Platform.Publisher;

/// <summary>
/// The house banner: a strip along the bottom of the window, over the game, showing a tip about the game's
/// modes that changes every few seconds of real time.
/// </summary>
public sealed class HouseBanner : Component
{
    /// <summary>Height of the strip in canvas units (the reference canvas is 1792 tall).</summary>
    public const float HEIGHT = 140f;

    public const string ENTITY_NAME = "ZentikSDK Banner";

    private double _nextTipAt;
    private double _tipSeconds = PublisherSettings.DEFAULT_BANNER_TIP_SECONDS;
    private Vector2 _tipsLaidOutAt;

    /// <summary>The strip itself.</summary>
    public Image Strip { get; private set; } = null!;

    public TextLabel Tip { get; private set; } = null!;

    /// <summary>Which of <see cref="HouseTexts.BannerTips"/> is showing.</summary>
    public int TipIndex { get; private set; }

    internal static HouseBanner Create(double tipSeconds)
    {
        Canvas canvas = OverlayUi.CreateCanvas(ENTITY_NAME, HouseUi.BANNER_SORT_ORDER);
        Entity strip = UiBuilders.Child(canvas.Entity, "Strip", Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, HEIGHT));
        HouseBanner banner = canvas.Entity.AddComponent<HouseBanner>();
        banner._tipSeconds = tipSeconds;
        banner.Strip = UiBuilders.Paint(strip, HouseUi.BannerColor);
        Entity tip = UiBuilders.Fill(strip, "Tip", 16f);
        banner.Tip = OverlayUi.Paragraph(tip, HouseTexts.BannerTip(0), 34f, HouseUi.BannerTextColor);
        banner.OnEnable();
        return banner;
    }

    // Each time the banner comes back, the tip on it gets its full time.
    protected override void OnEnable() => _nextTipAt = Time.RealtimeSinceStartup + _tipSeconds;

    protected override void Update()
    {
        FollowTheLanguage();
        LayOutEveryTip();
        double now = Time.RealtimeSinceStartup;
        if (now < _nextTipAt) return;
        _nextTipAt = now + _tipSeconds;
        TipIndex = (TipIndex + 1) % HouseTexts.BannerTips.Count;
        Tip.Value = HouseTexts.BannerTip(TipIndex);
    }

    // A language chosen while the banner shows turns the tip at once, and its tips are laid out again.
    private void FollowTheLanguage()
    {
        string tip = HouseTexts.BannerTip(TipIndex);
        if (tip == Tip.Value) return;
        Tip.Value = tip;
        _tipsLaidOutAt = Vector2.Zero;
    }

    // Every tip is laid out once at the strip's size, in the player's language, so the later changes of tip find
    // their lines made and allocate nothing while the game rests; again after the strip changes size.
    private void LayOutEveryTip()
    {
        Vector2 size = Tip.RectTransform.Rect.Size;
        if (size == _tipsLaidOutAt || size.X <= 0f || size.Y <= 0f) return;
        _tipsLaidOutAt = size;
        string showing = Tip.Value;
        for (int i = 0; i < HouseTexts.BannerTips.Count; i++)
        {
            Tip.Value = HouseTexts.BannerTip(i);
            _ = Tip.LineCount;
        }
        Tip.Value = showing;
        _ = Tip.LineCount;
    }
}
