using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Carried by menu decorations; does nothing.</summary>
/// <remarks>No level uses it: it does nothing, and it belongs to menu decorations.</remarks>
public class randommotinomenu : Behaviour
{
}
