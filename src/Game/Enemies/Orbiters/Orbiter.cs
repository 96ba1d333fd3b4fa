using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Set at a radius from its sun at start, then circles the sun's current position; the variant says whether the radius is kept every frame.</summary>
public abstract class Orbiter : Behaviour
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

    /// <summary>True when the body is put back on the radius every frame, however the sun moves.</summary>
    protected abstract bool KeepsRadius { get; }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (sun.IsMissing()) return;
        center = sun!.Transform;
        PlaceOnRadius();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (center.IsMissing()) return;
        if (KeepsRadius) PlaceOnRadius();
        OrbitGeometry.RotateAbout(Transform, center!.Position, axis, rotationSpeed * 2 * Time.DeltaTime);
    }

    private void PlaceOnRadius()
    {
        var c = center!.Position;
        Transform.Position = c + OrbitGeometry.Normalise(Transform.Position - c) * radius;
    }
}
