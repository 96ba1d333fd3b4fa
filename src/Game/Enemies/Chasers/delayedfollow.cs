using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Does nothing: scenes attach it as a marker and it changes nothing.</summary>
public sealed class delayedfollow : Behaviour
{
}
