using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Puts the player's body under the first finger, inside the play area and while no pause panel shows; ends the game when the body is well outside the view.</summary>
public sealed class playermove : Behaviour
{
    private float height;
    private float width;
    private int distanceallowed;
    private Touch touch;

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
        var p = Transform.Position;
        if (p.X > width + 5 || p.X < -(width + 5) || p.Y > height + 5 || p.Y < -(height + 5))
            GetBehaviour<destroyonhitplayer>()?.Restart();
        if (Input.TouchCount == 0) return;
        touch = Input.GetTouch(0);
        var t = Camera.ScreenToWorld(touch.Position);
        float d = Planar.Distance(p, t);
        distanceallowed = d == 0 ? 1 : 20;
        if (paused) return;
        if (!(-width < t.X && t.X < width && -height < t.Y && t.Y < height - PlayArea.TopStrip)) return;
        if (d < distanceallowed) Transform.Position = new Vector3(t.X, t.Y, 0);
    }
}
