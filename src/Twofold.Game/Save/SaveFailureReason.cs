namespace Twofold.Game.Save;

/// <summary>Why the record could not be written, in the few kinds the player is told about.</summary>
public sealed record SaveFailureReason(SaveFailureKind Kind, string Detail)
{
    // errno values of Linux and macOS, carried in the low bits of an IOException's HResult.
    private const int ENOSPC = 28;
    private const int EDQUOT_LINUX = 122;
    private const int EDQUOT_MAC = 69;
    private const int EROFS = 30;
    private const int EACCES = 13;
    private const int EPERM = 1;
    // Windows: ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL.
    private const int WINDOWS_DISK_FULL = 0x70;
    private const int WINDOWS_HANDLE_DISK_FULL = 0x27;

    public static SaveFailureReason Of(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        if (error is UnauthorizedAccessException) return new(SaveFailureKind.NotAllowed, error.Message);
        int code = error.HResult & 0xFFFF;
        SaveFailureKind kind = code switch
        {
            ENOSPC or EDQUOT_LINUX or EDQUOT_MAC or WINDOWS_DISK_FULL or WINDOWS_HANDLE_DISK_FULL => SaveFailureKind.DiskFull,
            EROFS or EACCES or EPERM => SaveFailureKind.NotAllowed,
            _ => SaveFailureKind.Other,
        };
        return new(kind, error.Message);
    }
}
