using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Carried by menu decorations; does nothing.</summary>
public class randommotinomenu : Behaviour
{
}
