namespace Breakwall.Engine.Storage;

/// <summary>Why the last write of a store failed, in the terms the player is told.</summary>
public enum StoreWriteFailure
{
    /// <summary>The disk (or the player's quota on it) is full.</summary>
    DiskFull,

    /// <summary>The folder or the file may not be written (read-only, owned by someone else).</summary>
    NotAllowed,

    /// <summary>Any other error of the disk or the file system.</summary>
    Other,
}
