using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Draws a line from an enemy to the player nearer to this object, every physics step.</summary>
public sealed class drawlineonly : Behaviour
{
    /// <summary>Where the line starts.</summary>
    public GameObject? enemy1;
    /// <summary>The line on this object, taken at start.</summary>
    public LineRenderer? lineRenderer;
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
    protected override void FixedUpdate() => TetherLine.Step(this, lineRenderer, enemy1, player, ref target);
}
