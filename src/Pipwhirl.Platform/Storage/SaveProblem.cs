namespace Pipwhirl.Platform.Storage;

/// <summary>Why the store's writes are not reaching the disk just now, if they are not: the player is shown which.</summary>
public enum SaveProblem
{
    None,

    /// <summary>The disk (or the file's limit) is full; the writes go through again once there is room.</summary>
    DiskFull,

    /// <summary>The file was removed while the game ran; nothing more reaches the disk in this run.</summary>
    FileRemoved,

    /// <summary>Any other failure of a write (a file held by another program, a failing disk); it is tried again.</summary>
    CannotWrite,
}
