using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Counts a vanished point on the level's counter "vanishcount", when there is one and the point is a real pickup.</summary>
internal static class VanishCount
{
    public static void Add(Behaviour owner, Template? points)
    {
        if (points is null || points.Tag != "points") return;
        var counter = owner.Find("vanishcount")?.GetBehaviour<vanishcounter>();
        if (counter is not null) counter.vanish += 1;
    }
}
