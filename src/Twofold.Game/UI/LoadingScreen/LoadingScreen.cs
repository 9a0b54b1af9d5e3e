using System.Collections;
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Timing;
using Twofold.Engine.Tweens;
using Twofold.Game.Localization;
using Twofold.Toolkit.Singletons;

namespace Twofold.Game.UI;

/// <summary>
/// The overlay with a turning spinner shown while the game starts and while versus looks for a match. The
/// component sits on an entity that stays active; the overlay is its own entity, shown and hidden. Under reduced
/// motion the spinner stands still, a ring of dots that still says the game is busy beside its caption.
/// </summary>
[Singleton(SurviveSceneLoadMode.Disable, MultipleInstanceMode.Ignore, AutoCreateMode.Disable, DestroyMode.Entity)]
public sealed class LoadingScreen : Singleton<LoadingScreen>
{
    public const float DEFAULT_TURNS_PER_SECONDS = 0.2f;

    [SerializeField] private Entity? _screen;
    [SerializeField] private Entity? _spinner;
    [SerializeField] private float _turnsPerSeconds = DEFAULT_TURNS_PER_SECONDS;
    [SerializeField] private UniTranslator_Text? _caption;
    // The caption's own text, given back at the next plain showing.
    private string? _ownCaptionId;

    /// <summary>The overlay (set in the scene).</summary>
    public Entity? ScreenEntity
    {
        get => _screen;
        set => _screen = value;
    }

    /// <summary>The turning picture (set in the scene).</summary>
    public Entity? Spinner
    {
        get => _spinner;
        set => _spinner = value;
    }

    /// <summary>The caption under the spinner (set in the scene).</summary>
    public UniTranslator_Text? Caption
    {
        get => _caption;
        set => _caption = value;
    }

    /// <summary>Turns a second of game time, clockwise on screen.</summary>
    public float TurnsPerSeconds
    {
        get => _turnsPerSeconds;
        set => _turnsPerSeconds = value;
    }

    /// <summary>True from <see cref="Show"/> to <see cref="Hide"/>.</summary>
    public bool IsShown => _screen is { ActiveSelf: true };

    /// <summary>Shows the overlay and starts turning the spinner; does nothing when the scene has no loading screen.</summary>
    public static void Show() => Instance?.ShowScreen(null);

    /// <summary>Shows the overlay with the localized caption <paramref name="captionTextId"/> until the next showing.</summary>
    public static void Show(string captionTextId) => Instance?.ShowScreen(captionTextId);

    /// <summary>Hides the overlay, stops the spinner and stands it upright again.</summary>
    public static void Hide() => Instance?.HideScreen();

    private void ShowScreen(string? captionTextId)
    {
        if (_caption != null)
        {
            _ownCaptionId ??= _caption.textId;
            string wanted = captionTextId ?? _ownCaptionId;
            if (_caption.textId != wanted)
            {
                _caption.textId = wanted;
                _caption.Localize();
            }
        }
        _screen?.SetActive(true);
        // A second showing restarts the turn rather than doubling its speed.
        StopAllCoroutines();
        StartCoroutine(Spin());
    }

    private void HideScreen()
    {
        _screen?.SetActive(false);
        StopAllCoroutines();
        if (_spinner != null) _spinner.Transform.LocalEulerAngles = Vector3.Zero;
    }

    // Turns from the next frame on, by that frame's game time: n frames of dt turn it n × dt seconds' worth.
    private IEnumerator Spin()
    {
        while (true)
        {
            yield return null;
            if (_spinner != null && !Tweening.Manager.ReducedMotion)
                _spinner.Transform.LocalEulerAngles -= new Vector3(0f, 0f, 1f) * _turnsPerSeconds * 360f * Time.DeltaTime;
        }
    }
}
