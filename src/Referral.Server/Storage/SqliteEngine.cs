/*
 * Opens pooled connections to a single SQLite file and lets one writer at a time through a
 * semaphore. SqlReferralStore holds the lease from EnterWriteAsync around its inserts of codes and
 * claims. A migration needs no extra lock, because Microsoft.Data.Sqlite takes the file's write
 * lock when the transaction begins.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace NebulaDodge.Referral.Server;

/// <summary>The embedded engine: one SQLite file in write-ahead-log mode; writes go one at a time.</summary>
public sealed class SqliteEngine : DatabaseEngine
{
    private readonly string _connectionString;
    /// <summary>
    /// Orders writers within this process only; a writer in another process is waited for through
    /// the busy timeout.
    /// </summary>
    private readonly SemaphoreSlim _writer = new(1, 1);

    /// <summary>An engine on the file referrals.db in a folder, created when missing.</summary>
    public SqliteEngine(string folder)
    {
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, "referrals.db");
        _connectionString = new SqliteConnectionStringBuilder { DataSource = FilePath, Pooling = true, DefaultTimeout = 10 }.ToString();
    }

    /// <summary>The database file.</summary>
    public string FilePath { get; }

    /// <inheritdoc/>
    public override string Name => "sqlite";

    /// <inheritdoc/>
    public override async Task<DbConnection> OpenAsync(CancellationToken ct)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(ct).ConfigureAwait(false);
        using var pragmas = connection.CreateCommand();
        // Foreign keys, synchronous and the busy timeout are settings of a connection, not of the
        // file, so they are set at each open. Without foreign_keys = ON the REFERENCES clauses
        // might not be enforced.
        pragmas.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA foreign_keys = ON; PRAGMA busy_timeout = 10000;";
        await pragmas.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
        return connection;
    }

    /// <inheritdoc/>
    public override async Task<IDisposable> EnterWriteAsync(CancellationToken ct)
    {
        await _writer.WaitAsync(ct).ConfigureAwait(false);
        return new Lease(_writer);
    }

    /// <inheritdoc/>
    public override Task LockMigrationAsync(DbConnection connection, DbTransaction transaction, CancellationToken ct) => Task.CompletedTask;

    /// <inheritdoc/>
    public override ValueTask DisposeAsync()
    {
        _writer.Dispose();
        // Closed connections stay in the pool and keep the file open until it is cleared; this
        // clears the pools of the whole process.
        SqliteConnection.ClearAllPools();
        return ValueTask.CompletedTask;
    }

    private sealed class Lease(SemaphoreSlim gate) : IDisposable
    {
        private SemaphoreSlim? _gate = gate;

        /// <summary>
        /// The exchange lets only the first Dispose release; a second release could admit two
        /// writers or throw.
        /// </summary>
        public void Dispose() => Interlocked.Exchange(ref _gate, null)?.Release();
    }
}
