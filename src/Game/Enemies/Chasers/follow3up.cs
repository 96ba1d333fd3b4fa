namespace NebulaDodge;

/// <summary>Like follow2, but hunts only while the player is within the radius and above the anchor.</summary>
public sealed class follow3up : AnchoredChaser
{
    protected override bool OnHuntedSide(float playerY, float anchorY) => playerY > anchorY;
}
