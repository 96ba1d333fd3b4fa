using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Measures how far its object moved in the last physics step (world units per step).</summary>
public class checkspeed : Behaviour
{
    /// <summary>Distance moved in the last physics step.</summary>
    public float speed;

    private Vector3 oldPosition;

    /// <inheritdoc/>
    protected override void Start() => oldPosition = Transform.Position;

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        var p = Transform.Position;
        speed = Vector3.Distance(oldPosition, p);
        oldPosition = p;
    }
}
