namespace NebulaDodge.Referral.Server;

/// <summary>The schema, as numbered steps that both engines run unchanged.</summary>
public static class Migrations
{
    /// <summary>The table that records which steps have run.</summary>
    public const string VersionTable = "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, applied_at BIGINT NOT NULL)";

    /// <summary>The steps in order; step n has version n + 1. Never edit a step that has shipped: add one.</summary>
    public static readonly IReadOnlyList<string[]> Steps =
    [
        [
            // A code is issued once; its text is its key.
            """
            CREATE TABLE codes (
                code VARCHAR(64) PRIMARY KEY,
                created_at BIGINT NOT NULL
            )
            """,
            // The key on claimer is the once-only rule: a second claim by the same code cannot be stored, whatever the timing.
            """
            CREATE TABLE claims (
                claimer VARCHAR(64) PRIMARY KEY REFERENCES codes (code),
                code VARCHAR(64) NOT NULL REFERENCES codes (code),
                claimed_at BIGINT NOT NULL,
                CHECK (claimer <> code)
            )
            """,
            "CREATE INDEX claims_by_code ON claims (code)",
        ],
    ];
}
