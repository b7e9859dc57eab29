namespace Platform.Hosting;

/// <summary>What came of claiming a data folder (<see cref="DataFolderLock.Claim"/>).</summary>
public enum DataFolderClaimKind
{
    /// <summary>The lock is held by this process.</summary>
    Locked,
    /// <summary>Another process holds the lock.</summary>
    HeldElsewhere,
    /// <summary>The folder takes no new file (read-only, or not this user's): no process can save there, so none needs the lock.</summary>
    Unwritable,
    /// <summary>The lock cannot be had for another reason (a name too long, a folder or a dangling link where the lock
    /// file belongs, a folder of the system's own): two processes could both use the folder.</summary>
    Impossible,
}
