using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Opens a referral panel from its template, by name when pressed; a panel already open is not opened twice.</summary>
public class refopen : Behaviour
{
    /// <summary>The template name of the panel to open.</summary>
    public string panel = "";

    /// <summary>Opens the panel; a missing template is logged.</summary>
    public void open()
    {
        if (panel.Length == 0 || Find(panel) is not null) return;
        if (!Game.Resources.HasTemplate(panel))
        {
            Log.Warning("Panel template '" + panel + "' not found");
            return;
        }
        Instantiate(Game.Resources.LoadTemplate(panel), Vector3.Zero, Quaternion.Identity);
    }
}
