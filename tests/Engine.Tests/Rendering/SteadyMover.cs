using System.Numerics;

namespace NebulaDodge.Engine.Tests.Rendering;

/// <summary>Moves its object a fixed step each frame.</summary>
public sealed class SteadyMover : Behaviour
{
    public float Step = 0.1f;

    protected internal override void Update() => Transform.Position += new Vector3(Step, 0, 0);
}
