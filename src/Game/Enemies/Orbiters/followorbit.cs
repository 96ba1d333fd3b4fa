using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Set at a fixed radius from its sun at start, then circles the sun's current position; the radius drifts if the sun moves.</summary>
public class followorbit : Behaviour
{
    /// <summary>The centre object.</summary>
    public GameObject? sun;
    /// <summary>The centre's placement, taken at start.</summary>
    public Transform? center;
    /// <summary>Rotation axis.</summary>
    public System.Numerics.Vector3 axis = new(0, 1, 0);
    /// <summary>Half the angular speed in degrees per second.</summary>
    public float rotationSpeed;
    /// <summary>Orbit radius.</summary>
    public float radius;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (sun.IsMissing()) return;
        center = sun!.Transform;
        var c = center.Position;
        Transform.Position = c + OrbitGeometry.Normalise(Transform.Position - c) * radius;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (center.IsMissing()) return;
        OrbitGeometry.RotateAbout(Transform, center!.Position, axis, rotationSpeed * 2 * Time.DeltaTime);
    }
}
