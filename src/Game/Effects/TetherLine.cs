using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The two-point line of a tether: point 0 on the enemy, point 1 on the player nearer to the line's carrier.</summary>
[LooksUp(Tags.Player, IsTag = true)]
public static class TetherLine
{
    /// <summary>Gives the line its two points, both at a place, unless it has them already.</summary>
    public static void Prepare(LineRenderer? line, Vector3 at)
    {
        if (line is null || line.Points.Count == 2) return;
        line.SetPoints([at, at]);
    }

    /// <summary>Refreshes the players, moves point 0 to the enemy and point 1 to the chosen player; true when a player was chosen this step.</summary>
    /// <remarks>Two players: the nearer to the carrier, a tie keeping the last choice (none yet: no choice). Otherwise the first; none: nothing chosen.</remarks>
    public static bool Step(Behaviour carrier, LineRenderer? line, GameObject? enemy, List<GameObject> players, ref Transform? target)
    {
        players.Clear();
        carrier.FindAllWithTag(Tags.Player, players);
        if (line is { Points.Count: 2 } && !enemy.IsMissing()) line.Points[0] = enemy!.Position;
        if (players.Count == 0) return false;
        if (players.Count == 2)
        {
            var here = carrier.Transform.Position;
            float d0 = Planar.Distance(here, players[0].Position);
            float d1 = Planar.Distance(here, players[1].Position);
            if (d1 < d0) target = players[1].Transform;
            else if (d1 > d0) target = players[0].Transform;
        }
        else target = players[0].Transform;
        if (target.IsMissing() || !target!.GameObject.ActiveInHierarchy) return false;
        if (line is { Points.Count: 2 }) line.Points[1] = target.Position;
        return true;
    }
}
