namespace NebulaDodge.Engine;

/// <summary>The arguments of an ad's load failure: why it failed.</summary>
public sealed class AdErrorEventArgs(string message) : EventArgs
{
    /// <summary>The network's reason.</summary>
    public string Message { get; } = message;
}
