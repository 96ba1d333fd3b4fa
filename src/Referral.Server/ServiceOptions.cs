using System.Globalization;

namespace NebulaDodge.Referral.Server;

/// <summary>The settings of one service instance, from its command line.</summary>
public sealed record ServiceOptions
{
    public const string Usage = """
        usage: scripts/serve [--port P] [--data-dir DIR] [--database CONNECTION] [--rate-limit N]
          --port P               port on 127.0.0.1 (default 5080; 0 picks a free one)
          --data-dir DIR         folder of the SQLite file referrals.db (default: the user's data folder)
          --database CONNECTION  a PostgreSQL connection string instead of the SQLite file
          --rate-limit N         code creations and claims a minute per address (default 30; 0: no limit)
        """;

    /// <summary>The default port of the service.</summary>
    public const int DefaultPort = 5080;

    /// <summary>The TCP port on the loopback address; 0 picks a free one.</summary>
    public int Port { get; init; } = DefaultPort;
    /// <summary>Folder of the SQLite file; null: the user's data folder.</summary>
    public string? DataDir { get; init; }
    /// <summary>A PostgreSQL connection string; null: SQLite.</summary>
    public string? Database { get; init; }
    /// <summary>Code creations and claims allowed a minute per client address; 0 turns the limit off.</summary>
    public int RateLimit { get; init; } = 30;

    /// <summary>The folder that holds the SQLite file.</summary>
    public string DataFolder => DataDir ?? Path.Combine(
        Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } xdg ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share"),
        "nebula-dodge-referral");

    /// <summary>Parses the arguments; null with a reason when they are not valid.</summary>
    public static ServiceOptions? Parse(string[] args, out string? error)
    {
        var o = new ServiceOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            if (value is null && a is "--port" or "--data-dir" or "--database" or "--rate-limit")
            {
                error = a + " needs a value";
                return null;
            }
            switch (a)
            {
                case "--port" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int port) && port <= 65535:
                    o = o with { Port = port };
                    break;
                case "--data-dir":
                    o = o with { DataDir = value };
                    break;
                case "--database":
                    o = o with { Database = value };
                    break;
                case "--rate-limit" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int limit):
                    o = o with { RateLimit = limit };
                    break;
                case "--port" or "--rate-limit":
                    error = a + " needs a whole number of 0 or more";
                    return null;
                default:
                    error = "unknown option " + a;
                    return null;
            }
            i++;
        }
        return o;
    }
}
