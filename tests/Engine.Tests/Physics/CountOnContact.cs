namespace NebulaDodge.Engine.Tests;

/// <summary>At its object's first contact, adds a contact counter to the object.</summary>
public sealed class CountOnContact : Behaviour
{
    protected internal override void OnContactBegin(GameObject other)
    {
        if (GameObject.GetBehaviour<ContactCount>() is null) GameObject.AddBehaviour<ContactCount>();
    }
}
