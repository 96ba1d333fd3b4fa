using System.Data.Common;

namespace NebulaDodge.Referral.Server;

/// <summary>What differs between the SQL engines: opening a connection, serialising writes and locking a migration.</summary>
public abstract class DatabaseEngine : IAsyncDisposable
{
    /// <summary>The engine's name.</summary>
    public abstract string Name { get; }

    /// <summary>An open connection, ready for the shared SQL.</summary>
    public abstract Task<DbConnection> OpenAsync(CancellationToken ct);

    /// <summary>Held around every write; engines that take concurrent writers hand out a lease that does nothing.</summary>
    public abstract Task<IDisposable> EnterWriteAsync(CancellationToken ct);

    /// <summary>Inside the migration's transaction: keeps other instances from migrating at the same time.</summary>
    public abstract Task LockMigrationAsync(DbConnection connection, DbTransaction transaction, CancellationToken ct);

    /// <inheritdoc/>
    public abstract ValueTask DisposeAsync();
}
