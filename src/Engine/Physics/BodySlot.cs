using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace NebulaDodge.Engine;

/// <summary>What the bridge's passes around a step read and write for one body, kept in one table in body order so that
/// the passes walk contiguous memory rather than the bodies' objects.</summary>
internal struct BodySlot(Body body)
{
    /// <summary>The Aether body.</summary>
    public readonly Body Body = body;
    /// <summary>True while the body takes part in steps.</summary>
    public bool Enabled = true;
    /// <summary>The rigidbody that drives the body in this step, or null when its placement does: no behaviour runs during a step.</summary>
    public Rigidbody2D? Driver;
    /// <summary>Where the placement put a position-driven body before the step, to check it against after.</summary>
    public AVector2 Target;
    /// <summary>The angle the placement gave it, in radians.</summary>
    public float TargetAngle;
    /// <summary>The placement's version the target was taken from.</summary>
    public int TargetVersion;
}
