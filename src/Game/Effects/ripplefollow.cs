using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Keeps an effect on top of a moving object, every physics step.</summary>
public sealed class ripplefollow : Behaviour
{
    /// <summary>The object followed.</summary>
    public GameObject? target;

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        if (target.IsMissing()) return;
        Transform.Position = target!.Position;
    }
}
