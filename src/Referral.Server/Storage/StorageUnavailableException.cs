namespace NebulaDodge.Referral.Server;

/// <summary>The database cannot be opened or used.</summary>
public sealed class StorageUnavailableException(string message, Exception? inner = null) : Exception(message, inner);
