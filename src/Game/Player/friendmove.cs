using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Puts the friendly second body under the second finger, inside a slightly narrower play area.</summary>
public sealed class friendmove : Behaviour
{
    private float height;
    private float width;
    private Touch touch;
    private int distanceallowed;

    /// <inheritdoc/>
    protected override void Start()
    {
        var corner = PlayArea.Of(Camera);
        width = corner.HalfWidth;
        height = corner.HalfHeight;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        bool paused = FindAllWithTag("pausepanel").Count > 0;
        if (Input.TouchCount < 2) return;
        touch = Input.GetTouch(1);
        var t = Camera.ScreenToWorld(touch.Position);
        float d = Planar.Distance(Transform.Position, t);
        if (d == 0) distanceallowed = 1;
        else if (d < 1) distanceallowed = 5;
        else if (d > 4) distanceallowed = 20;
        if (paused) return;
        if (!(-(width - 1) < t.X && t.X < width - 1 && -(height - 2) < t.Y && t.Y < height - PlayArea.TopStrip)) return;
        if (d < distanceallowed) Transform.Position = new Vector3(t.X, t.Y, 0);
    }
}
