using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Sticks to whatever object it is parented to, every frame.</summary>
public sealed class followplayer : Behaviour
{
    protected override void Update()
    {
        if (Transform.Parent is Transform parent) Transform.Position = parent.Position;
    }
}
