using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A pickup that blasts the crowd when the player takes it: every enemy within its reach is destroyed, each leaving a burst.</summary>
[LooksUp(Tags.Enemy, IsTag = true)]
public class Shockwave : Behaviour
{
    /// <summary>Reach of the blast in world units, measured from the pickup.</summary>
    public float radius = 5;
    /// <summary>The burst left where an enemy was cleared.</summary>
    public Template? blast;
    /// <summary>The wave drawn where the pickup was taken.</summary>
    public Template? wave;

    private bool _spent;

    /// <inheritdoc/>
    protected override void OnContactBegin(GameObject other)
    {
        if (other.Tag != Tags.Player || _spent) return;
        // A pickup that was already taken waits for its late destroy; a second touch in that frame must not blast again.
        _spent = true;
        var here = Transform.Position;
        if (wave is not null) Instantiate(wave, here, Quaternion.Identity);
        foreach (var enemy in FindAllWithTag(Tags.Enemy))
        {
            if (Planar.Distance(enemy.Position, here) > radius) continue;
            if (blast is not null) Instantiate(blast, enemy.Position, Quaternion.Identity);
            Destroy(enemy);
        }
    }
}
