using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Draws a line from an enemy to the player nearer to this object and chases that player at a random one to two times its base speed.</summary>
public sealed class drawlinebetweenenemy : Behaviour
{
    /// <summary>Where the line starts.</summary>
    public GameObject? enemy1;
    /// <summary>The line on this object, taken at start.</summary>
    public LineRenderer? lineRenderer;
    /// <summary>Base chasing speed in world units per second.</summary>
    public float speed;
    /// <summary>The players found in the last physics step.</summary>
    public List<GameObject> player = [];

    private Transform? target;

    /// <inheritdoc/>
    protected override void Start()
    {
        lineRenderer = GetBehaviour<LineRenderer>();
        TetherLine.Prepare(lineRenderer, Transform.Position);
    }

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        if (!TetherLine.Step(this, lineRenderer, enemy1, player, ref target)) return;
        float r = Random.Range(speed, 2f * speed);
        ChaseStep.Take(Transform, target!.Position, r * Time.DeltaTime);
    }
}
