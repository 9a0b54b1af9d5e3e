using Twofold.Game.UI.Buttons.Links;

namespace Twofold.Game.Tests.UI;

/// <summary>Records each effect played as "sfx:name".</summary>
public sealed class RecordingAudio(List<string> calls) : IAudioManagerLink
{
    public void PlaySFX(string pSfxName) => calls.Add("sfx:" + pSfxName);
}
