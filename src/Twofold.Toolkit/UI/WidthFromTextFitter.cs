using System.Collections;
using Twofold.Engine.Core;
using Twofold.Engine.Routines;
using Twofold.Engine.UI;

namespace Twofold.Toolkit.UI;

/// <summary>
/// Makes its rectangle as wide as its text needs at a fixed width per character: <see cref="marginLeft"/> +
/// <see cref="letterWidth"/> × the number of characters + <see cref="marginRight"/>, keeping its height. It fits
/// a moment (0.02 s) after it is enabled, once the text has been set.
/// </summary>
public sealed class WidthFromTextFitter : Component
{
    public const float FIT_DELAY = 0.02f;

    public TextLabel? text;
    public float letterWidth = 10f;
    public float marginLeft = 5f;
    public float marginRight = 5f;

    public void Fit()
    {
        if (Transform is not RectTransform rect) return;
        int characters = text?.Value.Length ?? 0;
        rect.SetSizeWithCurrentAnchors(0, marginLeft + letterWidth * characters + marginRight);
    }

    /// <summary>Fits now, for trying it out while laying out a screen.</summary>
    public void Test() => Fit();

    protected override void OnEnable() => StartCoroutine(FitSoon());

    private IEnumerator FitSoon()
    {
        yield return new WaitForSeconds(FIT_DELAY);
        Fit();
    }
}
