namespace NebulaDodge;

/// <summary>Leaves its anchor (the parent) to hunt the player while the player is within a radius of the anchor.</summary>
public sealed class follow2 : AnchoredChaser
{
    protected override bool OnHuntedSide(float playerY, float anchorY) => true;
}
