using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace NebulaDodge.Referral.Tests;

/// <summary>A throw-away PostgreSQL server in a temporary folder on 127.0.0.1, started with the installed initdb and pg_ctl and stopped on dispose.</summary>
public sealed class TempPostgres : IDisposable
{
    /// <summary>Set to a connection string to use a running server instead of starting one.</summary>
    public const string ServerVariable = "REFERRAL_TEST_POSTGRES";
    private readonly string? _folder;
    private readonly string? _binaries;
    private int _databases;

    /// <summary>Starts a server, or takes the one named by REFERRAL_TEST_POSTGRES; throws with the reason when neither works.</summary>
    public TempPostgres()
    {
        if (Environment.GetEnvironmentVariable(ServerVariable) is { Length: > 0 } given)
        {
            ConnectionString = given;
            return;
        }
        _binaries = FindBinaries() ?? throw new InvalidOperationException("PostgreSQL is not installed (no initdb under /usr/lib/postgresql): run scripts/setup-machine");
        _folder = Directory.CreateTempSubdirectory("nebula-pg-").FullName;
        string data = Path.Combine(_folder, "data");
        if (IsRoot()) Run("chown", "-R", "postgres:postgres", _folder);
        RunPostgres("initdb", "-D", data, "-U", "nebula", "-A", "trust", "-E", "UTF8", "--no-sync");
        int port = FreePort();
        RunPostgres("pg_ctl", "-D", data, "-l", Path.Combine(_folder, "server.log"), "-w", "-t", "60", "-o",
            $"-p {port} -k {_folder} -c listen_addresses=127.0.0.1 -c fsync=off -c synchronous_commit=off -c max_connections=300", "start");
        ConnectionString = $"Host=127.0.0.1;Port={port};Username=nebula;Database=postgres";
    }

    /// <summary>The connection string of the server's maintenance database.</summary>
    public string ConnectionString { get; }

    /// <summary>A new empty database on the server; its connection string.</summary>
    public string NewDatabase()
    {
        string name = "referral_" + Environment.ProcessId + "_" + Interlocked.Increment(ref _databases);
        using (var connection = new NpgsqlConnection(ConnectionString))
        {
            connection.Open();
            using var create = connection.CreateCommand();
            create.CommandText = "CREATE DATABASE " + name;
            create.ExecuteNonQuery();
        }
        return new NpgsqlConnectionStringBuilder(ConnectionString) { Database = name }.ToString();
    }

    /// <summary>Stops the server and removes its folder.</summary>
    public void Dispose()
    {
        if (_folder is null) return;
        NpgsqlConnection.ClearAllPools();
        try
        {
            RunPostgres("pg_ctl", "-D", Path.Combine(_folder, "data"), "-m", "immediate", "-w", "stop");
        }
        finally
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private static string? FindBinaries() => Directory.Exists("/usr/lib/postgresql")
        ? Directory.GetDirectories("/usr/lib/postgresql")
            .Select(d => Path.Combine(d, "bin"))
            .Where(d => File.Exists(Path.Combine(d, "initdb")))
            .OrderByDescending(d => int.TryParse(Path.GetFileName(Path.GetDirectoryName(d)), out int v) ? v : 0)
            .FirstOrDefault()
        : null;

    private static bool IsRoot() => Environment.UserName == "root";

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    // initdb and the server refuse to run as root: as root they run as the postgres user.
    private void RunPostgres(string tool, params string[] args)
    {
        string program = Path.Combine(_binaries!, tool);
        if (IsRoot()) Run("runuser", ["-u", "postgres", "--", program, .. args]);
        else Run(program, args);
    }

    private static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("cannot start " + program);
        var output = process.StandardOutput.ReadToEndAsync();
        string errors = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(90_000)) process.Kill(entireProcessTree: true);
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', args)} failed ({process.ExitCode}): {errors}{output.Result}");
    }
}
