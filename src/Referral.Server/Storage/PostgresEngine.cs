/*
 * Gives SqlReferralStore its PostgreSQL connections, all drawn from the one pool that the
 * constructor builds and DisposeAsync closes. Writers need no lease here, so the claim rule rests
 * on the table keys. Only the migration takes a lock, and it needs the caller's open transaction.
 */
using System.Data.Common;
using Npgsql;

namespace NebulaDodge.Referral.Server;

/// <summary>PostgreSQL through a pooled Npgsql data source; the database itself orders concurrent writers.</summary>
public sealed class PostgresEngine : DatabaseEngine
{
    // Any fixed number shared by every instance of the service.
    private const long MigrationLockKey = 0x4E65_6275_6C61;
    private readonly NpgsqlDataSource _source;

    /// <summary>An engine on a connection string; the string is never logged.</summary>
    public PostgresEngine(string connectionString)
    {
        NpgsqlConnectionStringBuilder settings;
        try
        {
            settings = new NpgsqlConnectionStringBuilder(connectionString);
        }
        catch (ArgumentException ex)
        {
            throw new StorageUnavailableException("the --database value is not a PostgreSQL connection string (" + ex.Message + ")", ex);
        }
        // A pool size equal to Npgsql's default becomes 64 and any other is kept; a string that
        // spells out the default cannot be told apart.
        if (settings.MaxPoolSize == new NpgsqlConnectionStringBuilder().MaxPoolSize) settings.MaxPoolSize = 64;
        _source = NpgsqlDataSource.Create(settings);
    }

    /// <inheritdoc/>
    public override string Name => "postgresql";

    /// <inheritdoc/>
    public override async Task<DbConnection> OpenAsync(CancellationToken ct) => await _source.OpenConnectionAsync(ct).ConfigureAwait(false);

    /// <inheritdoc/>
    public override Task<IDisposable> EnterWriteAsync(CancellationToken ct) => Task.FromResult<IDisposable>(NoLease.Instance);

    /// <inheritdoc/>
    public override async Task LockMigrationAsync(DbConnection connection, DbTransaction transaction, CancellationToken ct)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        // The lock belongs to the transaction and ends at commit or rollback, so nothing unlocks
        // it. A second instance waits here, then reads the version that the first one committed.
        command.CommandText = "SELECT pg_advisory_xact_lock(@key)";
        var key = command.CreateParameter();
        key.ParameterName = "key";
        key.Value = MigrationLockKey;
        command.Parameters.Add(key);
        await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
    }

    /// <inheritdoc/>
    public override ValueTask DisposeAsync() => _source.DisposeAsync();

    private sealed class NoLease : IDisposable
    {
        /// <summary>
        /// One shared instance is enough, since it has no state and may be disposed any number of
        /// times.
        /// </summary>
        public static readonly NoLease Instance = new();

        public void Dispose() { }
    }
}
