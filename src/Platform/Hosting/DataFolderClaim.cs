using System;

namespace Platform.Hosting;

/// <summary>The outcome of <see cref="DataFolderLock.Claim"/>: its kind, the lock when it was taken, and the reason when it was not.</summary>
public sealed record DataFolderClaim(DataFolderClaimKind kind, DataFolderLock? held, string reason) : IDisposable
{
    /// <summary>Releases the lock, if it was taken.</summary>
    public void Dispose() => held?.Dispose();
}
