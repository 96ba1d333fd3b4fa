namespace NebulaDodge.Engine.Tests;

/// <summary>Counts the contacts its object begins, without keeping them.</summary>
public sealed class ContactCount : Behaviour
{
    public int Begun;

    protected internal override void OnContactBegin(GameObject other) => Begun++;
}
