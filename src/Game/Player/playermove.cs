using System.Numerics;

namespace NebulaDodge;

/// <summary>Puts the player's body under the first finger (the first gamepad's finger among them), inside the play area and while no pause panel shows; ends the game when the body is well outside the view.</summary>
public sealed class playermove : DraggedBody
{
    protected override int Finger => 0;

    protected override bool TakesPad => true;

    protected override int Allowance(float distance, int last) => distance == 0 ? 1 : 20;

    protected override bool Inside(Vector3 finger) =>
        -width < finger.X && finger.X < width && -height < finger.Y && finger.Y < height - PlayArea.TopStrip;

    protected override void Check(Vector3 position)
    {
        if (position.X > width + 5 || position.X < -(width + 5) || position.Y > height + 5 || position.Y < -(height + 5))
            GetBehaviour<destroyonhitplayer>()?.Restart();
    }
}
