using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Turns its object, a picture on a moving parent, to point the way the parent is moving.</summary>
public sealed class FlightAligned : Behaviour
{
    private const float MinStep = 1e-4f;
    private Vector3 _last;

    /// <inheritdoc/>
    protected override void Start() => _last = Mover.Position;

    /// <inheritdoc/>
    protected override void Update()
    {
        var now = Mover.Position;
        var step = new Vector2(now.X - _last.X, now.Y - _last.Y);
        _last = now;
        if (step.LengthSquared() < MinStep * MinStep) return;
        Transform.Rotation = Transform.ZRotation(MathF.Atan2(step.Y, step.X) * 180f / MathF.PI);
    }

    private Transform Mover => Transform.Parent ?? Transform;
}
