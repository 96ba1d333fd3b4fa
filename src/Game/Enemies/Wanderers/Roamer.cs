using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Roams the visible play area from one random point to the next; the kinds differ in when they pick the next.</summary>
public abstract class Roamer : Behaviour
{
    /// <summary>Roaming speed.</summary>
    public float speed;
    /// <summary>The point it heads for.</summary>
    public Vector2 target;
    /// <summary>View extent x, refreshed every physics step.</summary>
    public float width;
    /// <summary>View extent y, refreshed every physics step.</summary>
    public float height;

    /// <summary>Asked once a physics step, after the move: true when a new point is due.</summary>
    protected abstract bool NewTargetDue();

    /// <inheritdoc/>
    protected override void Start()
    {
        float x = Random.Range(-11f, 11f);
        float y = Random.Range(-22f, 17.5f);
        target = new Vector2(x, y);
    }

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        var extents = PlayArea.Of(Camera);
        width = extents.HalfWidth;
        height = extents.HalfHeight;
        ChaseStep.Take(Transform, new Vector3(target, 0f), speed * Time.DeltaTime);
        if (!NewTargetDue()) return;
        float x = Random.Range(-(width - 1f), width - 1f);
        float y = Random.Range(-(height - 2f), height - PlayArea.TopStrip);
        target = new Vector2(x, y);
    }
}
