using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Closes the referral panel it is on.</summary>
public class refclose : Behaviour
{
    /// <summary>Removes the panel.</summary>
    public void close() => Destroy(GameObject);
}
