namespace Twofold.Game.Save.Utils;

/// <summary>The platforms the loader is chosen by; stands in for the engine's platform list until it exists.</summary>
internal enum SavePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}
