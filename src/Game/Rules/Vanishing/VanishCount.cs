using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Counts a vanished point on the level's counter "vanishcount", when there is one and the point is a real pickup.</summary>
[LooksUp(SceneObjects.Vanishcount)]
internal static class VanishCount
{
    public static void Add(Behaviour owner, Template? points)
    {
        if (points is null || points.Tag != Tags.Points) return;
        var counter = owner.Find(SceneObjects.Vanishcount)?.GetBehaviour<vanishcounter>();
        if (counter is not null) counter.vanish += 1;
    }
}
