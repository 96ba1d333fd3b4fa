using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The nearest-player rule: picks which object tagged "player" a chaser goes for this step.</summary>
[LooksUp(Tags.Player, IsTag = true)]
public static class NearestPlayer
{
    /// <summary>Fills the list with the players in listing order and updates the target; false when there is no player.</summary>
    /// <remarks>With exactly two players the nearer wins and a tie keeps the previous target (entry 0 when there is none yet); one or three or more: entry 0.</remarks>
    public static bool Choose(Behaviour self, List<GameObject> players, ref Transform? target)
    {
        players.Clear();
        self.FindAllWithTag(Tags.Player, players);
        if (players.Count == 0) return false;
        if (players.Count != 2)
        {
            target = players[0].Transform;
            return true;
        }
        var here = self.Transform.Position;
        float d0 = Planar.Distance(here, players[0].Position);
        float d1 = Planar.Distance(here, players[1].Position);
        if (d1 < d0) target = players[1].Transform;
        else if (d1 > d0) target = players[0].Transform;
        else if (target.IsMissing()) target = players[0].Transform;
        return true;
    }
}
