namespace Twofold.Game.Save;

/// <summary>The kinds of failed writes the player is told apart.</summary>
public enum SaveFailureKind
{
    /// <summary>No room left on the disk (or over the user's quota).</summary>
    DiskFull,

    /// <summary>The folder or the file may not be written (permissions, a read-only disk).</summary>
    NotAllowed,

    /// <summary>Anything else the system reported.</summary>
    Other,
}
