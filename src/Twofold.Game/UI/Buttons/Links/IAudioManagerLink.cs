namespace Twofold.Game.UI.Buttons.Links;

/// <summary>The sound effects the buttons play; stands for the audio manager until it is in place.</summary>
public interface IAudioManagerLink
{
    void PlaySFX(string pSfxName);
}
