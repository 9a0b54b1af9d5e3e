namespace Twofold.Engine.Platform;

/// <summary>The platforms the application knows: the desktop ones it runs on and the phones it can simulate.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}
