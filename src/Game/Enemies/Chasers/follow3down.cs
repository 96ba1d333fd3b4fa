namespace NebulaDodge;

/// <summary>Like follow2, but hunts only while the player is within the radius and below the anchor.</summary>
public sealed class follow3down : AnchoredChaser
{
    protected override bool OnHuntedSide(float playerY, float anchorY) => playerY < anchorY;
}
