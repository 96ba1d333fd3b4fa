using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Closes in on its sun while circling it, drawing an inward spiral, then circles at the radius it has reached.</summary>
public class followeliporbit : Behaviour
{
    /// <summary>The centre object.</summary>
    public GameObject? sun;
    /// <summary>The centre's placement, taken afresh every frame.</summary>
    public Transform? center;
    /// <summary>Rotation axis.</summary>
    public System.Numerics.Vector3 axis = new(0, 1, 0);
    /// <summary>Half the angular speed in degrees per second.</summary>
    public float rotationSpeed;
    /// <summary>Planar distance inside which it stops closing in.</summary>
    public int followdistance;
    /// <summary>Closing speed in units per second.</summary>
    public int followspeed;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (sun.IsMissing()) return;
        center = sun!.Transform;
        if (Planar.Distance(Transform, center) > followdistance)
            ChaseStep.Take(Transform, center.Position, followspeed * Time.DeltaTime);
        OrbitGeometry.RotateAbout(Transform, center.Position, axis, rotationSpeed * 2 * Time.DeltaTime);
    }
}
