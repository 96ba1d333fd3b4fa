namespace NebulaDodge.Referral.Server;

/// <summary>Where codes and claims are kept; the same schema on every engine.</summary>
public interface IReferralStore : IAsyncDisposable
{
    /// <summary>The engine's name, for the health reply and the start-up line.</summary>
    string Name { get; }

    /// <summary>Brings the schema up to date; safe to run from several instances at once.</summary>
    Task MigrateAsync(CancellationToken ct);

    /// <summary>Records a newly issued code; false when that code exists already.</summary>
    Task<bool> AddCodeAsync(string code, CancellationToken ct);

    /// <summary>Records that the owner of one code claims another; only the first claim of a claimer is accepted.</summary>
    Task<ClaimOutcome> ClaimAsync(string claimer, string code, CancellationToken ct);

    /// <summary>How many players have claimed a code, or null when it was never issued.</summary>
    Task<int?> CountAsync(string code, CancellationToken ct);

    /// <summary>True when the database answers.</summary>
    Task<bool> IsHealthyAsync(CancellationToken ct);
}
