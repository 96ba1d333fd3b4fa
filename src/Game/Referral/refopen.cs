using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Opens a referral panel from its template; a panel already open is not opened twice.</summary>
public class refopen : Behaviour
{
    /// <summary>The panel to open.</summary>
    public Template? panel;

    /// <summary>Opens the panel.</summary>
    public void open()
    {
        if (panel is null || Find(panel.Name) is not null) return;
        Instantiate(panel, Vector3.Zero, Quaternion.Identity);
    }
}
