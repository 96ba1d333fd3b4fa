using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Does nothing: scenes attach it as a marker and it changes nothing.</summary>
/// <remarks>No level uses it: it does nothing, so it cannot give a level anything.</remarks>
public sealed class delayedfollow : Behaviour
{
}
