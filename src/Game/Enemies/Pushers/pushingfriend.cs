using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>An object that must stay near the field: moved far enough out, it ends the level as lost.</summary>
[LooksUp(SceneObjects.Player)]
[LooksUp(SceneObjects.Gamecontroller)]
public class pushingfriend : Behaviour
{
    /// <summary>Carried for the scenes; not read.</summary>
    public float speed;
    /// <summary>Carried for the scenes; not read.</summary>
    public float playerpointdist;
    /// <summary>View extent x less 2, taken at start.</summary>
    public float width;
    /// <summary>View extent y less 4, taken at start.</summary>
    public float height;

    /// <summary>The object named "player", found at start; not read.</summary>
    public GameObject? player;

    /// <inheritdoc/>
    protected override void Start()
    {
        player = Find(SceneObjects.Player);
        var extents = PlayArea.Of(Camera);
        width = extents.HalfWidth - 2;
        height = extents.DragTop;
    }

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        var here = Transform.Position;
        if (here.X > width + 5 || here.X < -(width + 5) || here.Y > height + 5 || here.Y < -(height + 5))
            Find(SceneObjects.Gamecontroller)?.GetBehaviour<gamecontroller7>()?.gameend();
    }
}
