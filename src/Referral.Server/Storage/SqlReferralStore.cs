/*
 * Runs the referral SQL on connections from a DatabaseEngine, which it owns and disposes. Each
 * operation opens its own connection, and the helpers at the end build and run the parameterised
 * commands. MigrateAsync must have run before codes or claims are touched, because it creates
 * their tables. Duplicates are settled by the table keys and read back from the number of rows
 * inserted, not by a lookup beforehand, so simultaneous requests cannot both win.
 */
using System.Data.Common;

namespace NebulaDodge.Referral.Server;

/// <summary>The referral store over any SQL engine: the same parameterised statements and schema everywhere.</summary>
public sealed class SqlReferralStore(DatabaseEngine engine) : IReferralStore
{
    /// <inheritdoc/>
    public string Name => engine.Name;

    /// <inheritdoc/>
    public async Task MigrateAsync(CancellationToken ct)
    {
        await using var connection = await engine.OpenAsync(ct).ConfigureAwait(false);
        await using var transaction = await connection.BeginTransactionAsync(ct).ConfigureAwait(false);
        // The lock comes before the version table is created or read; an instance that had to wait
        // then finds the steps recorded and runs none of them.
        await engine.LockMigrationAsync(connection, transaction, ct).ConfigureAwait(false);
        await ExecuteAsync(connection, transaction, Migrations.VersionTable, ct).ConfigureAwait(false);
        long done = Convert.ToInt64(await ScalarAsync(connection, transaction, "SELECT COALESCE(MAX(version), 0) FROM schema_version", ct).ConfigureAwait(false), System.Globalization.CultureInfo.InvariantCulture);
        // With one step, an empty database has done = 0 and runs Steps[0] as version 1; at the
        // next start done = 1, the loop begins at 2 and ends at once.
        for (int version = (int)done + 1; version <= Migrations.Steps.Count; version++)
        {
            foreach (string statement in Migrations.Steps[version - 1])
                await ExecuteAsync(connection, transaction, statement, ct).ConfigureAwait(false);
            // The record shares the transaction with its step, so a failure part way rolls back
            // both and the next start tries the step again.
            await ExecuteAsync(connection, transaction, "INSERT INTO schema_version (version, applied_at) VALUES (@version, @at)", ct,
                ("version", version), ("at", Now())).ConfigureAwait(false);
        }
        await transaction.CommitAsync(ct).ConfigureAwait(false);
    }

    /// <inheritdoc/>
    public async Task<bool> AddCodeAsync(string code, CancellationToken ct)
    {
        using var lease = await engine.EnterWriteAsync(ct).ConfigureAwait(false);
        await using var connection = await engine.OpenAsync(ct).ConfigureAwait(false);
        int added = await ExecuteAsync(connection, null, "INSERT INTO codes (code, created_at) VALUES (@code, @at) ON CONFLICT DO NOTHING", ct,
            ("code", code), ("at", Now())).ConfigureAwait(false);
        // A code that exists already inserts 0 rows without an error; false makes InitAsync draw
        // another code.
        return added == 1;
    }

    /// <inheritdoc/>
    public async Task<ClaimOutcome> ClaimAsync(string claimer, string code, CancellationToken ct)
    {
        // Tested before any lookup, so a code claiming itself gets OwnCode even if it was never
        // issued, and the insert never meets the table's CHECK (claimer <> code).
        if (claimer == code) return ClaimOutcome.OwnCode;
        await using var connection = await engine.OpenAsync(ct).ConfigureAwait(false);
        // The lookup only picks the right refusal, and nothing in this store deletes a code
        // between it and the insert. The braces close the reader first, because the insert uses
        // the same connection and Npgsql allows one open reader on each.
        await using (var check = Command(connection, null,
            "SELECT (SELECT COUNT(*) FROM codes WHERE code = @claimer), (SELECT COUNT(*) FROM codes WHERE code = @code)",
            ("claimer", claimer), ("code", code)))
        await using (var reader = await check.ExecuteReaderAsync(ct).ConfigureAwait(false))
        {
            await reader.ReadAsync(ct).ConfigureAwait(false);
            // When neither code exists, the claimer's is the one reported.
            if (reader.GetInt64(0) == 0) return ClaimOutcome.ClaimerUnknown;
            if (reader.GetInt64(1) == 0) return ClaimOutcome.CodeUnknown;
        }
        // The lease is taken only now, so refused claims never hold up other writers.
        using var lease = await engine.EnterWriteAsync(ct).ConfigureAwait(false);
        // The key on claimer decides: of two simultaneous claims by one code, one stores 1 row and
        // the other 0. Repeating an accepted claim also gives AlreadyClaimed.
        int stored = await ExecuteAsync(connection, null,
            "INSERT INTO claims (claimer, code, claimed_at) VALUES (@claimer, @code, @at) ON CONFLICT (claimer) DO NOTHING", ct,
            ("claimer", claimer), ("code", code), ("at", Now())).ConfigureAwait(false);
        return stored == 1 ? ClaimOutcome.Accepted : ClaimOutcome.AlreadyClaimed;
    }

    /// <inheritdoc/>
    public async Task<int?> CountAsync(string code, CancellationToken ct)
    {
        await using var connection = await engine.OpenAsync(ct).ConfigureAwait(false);
        await using var command = Command(connection, null,
            "SELECT (SELECT COUNT(*) FROM codes WHERE code = @code), (SELECT COUNT(*) FROM claims WHERE code = @code)", ("code", code));
        await using var reader = await command.ExecuteReaderAsync(ct).ConfigureAwait(false);
        await reader.ReadAsync(ct).ConfigureAwait(false);
        // Null means the code was never issued, while an issued code without claims gives 0. A
        // count beyond int throws instead of wrapping round.
        return reader.GetInt64(0) == 0 ? null : checked((int)reader.GetInt64(1));
    }

    /// <inheritdoc/>
    public async Task<bool> IsHealthyAsync(CancellationToken ct)
    {
        try
        {
            await using var connection = await engine.OpenAsync(ct).ConfigureAwait(false);
            // Healthy needs at least one recorded step, not just an open connection; a missing
            // version table raises a DbException and so gives false. Cancellation still reaches
            // the caller.
            return Convert.ToInt64(await ScalarAsync(connection, null, "SELECT COUNT(*) FROM schema_version", ct).ConfigureAwait(false), System.Globalization.CultureInfo.InvariantCulture) > 0;
        }
        catch (DbException)
        {
            return false;
        }
    }

    /// <inheritdoc/>
    public ValueTask DisposeAsync() => engine.DisposeAsync();

    private static long Now() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>
    /// Values travel as parameters, so text typed by a player never becomes part of the SQL. The
    /// caller disposes the command.
    /// </summary>
    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] values)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in values)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    private static async Task<int> ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken ct, params (string, object)[] values)
    {
        await using var command = Command(connection, transaction, sql, values);
        return await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
    }

    private static async Task<object?> ScalarAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken ct)
    {
        await using var command = Command(connection, transaction, sql);
        return await command.ExecuteScalarAsync(ct).ConfigureAwait(false);
    }
}
