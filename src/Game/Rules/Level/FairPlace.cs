using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Where things may appear: nothing that hurts within a few units of the player's body, and no point under or within reach of anything that hurts, freezes or ends the run.</summary>
public static class FairPlace
{
    /// <summary>Nothing that hurts appears closer than this to the body, in world units.</summary>
    public const float ClearOfBody = 6f;
    /// <summary>Room a point keeps round the edge of a hazard, beyond the body's own radius, in world units.</summary>
    public const float PointRoom = 0.6f;
    private const int Draws = 24;
    private static readonly string[] Blocking = ["enemy", "projectile", "slime", "stone", "obstacle", "master"];
    [ThreadStatic] private static List<GameObject>? _found;

    /// <summary>True when a point is closer than <see cref="ClearOfBody"/> to the player's body.</summary>
    public static bool NearBody(Engine.Game game, Vector3 at) =>
        game.Find(SceneObjects.Player) is { } player && Planar.Distance(player.Position, at) < ClearOfBody;

    /// <summary>True when a point there could be taken without touching anything that hurts, freezes or ends the run.</summary>
    public static bool ClearForPoint(Engine.Game game, Vector3 at)
    {
        float body = game.Find(SceneObjects.Player)?.GetBehaviour<Collider2D>()?.WorldRadius ?? 0.5f;
        // Room for every projectile of a busy level, so the list is not grown in play.
        var found = _found ??= new(256);
        try
        {
            foreach (var tag in Blocking)
            {
                found.Clear();
                game.FindAllWithTag(tag, found);
                foreach (var o in found)
                    if (o.GetBehaviour<Collider2D>() is Collider2D c && (c.Enabled || o.GetBehaviour<spawnfadein>() is not null)
                        && c.DistanceTo(new Vector2(at.X, at.Y)) < body + PointRoom)
                        return false;
            }
            return true;
        }
        finally
        {
            found.Clear();
        }
    }

    /// <summary>A place for something that hurts: the first of a few draws clear of the body, else the last draw pushed out to that distance.</summary>
    public static Vector3 ForHarm(Engine.Game game, Func<Vector3> draw)
    {
        var at = draw();
        for (int i = 1; i < Draws && NearBody(game, at); i++) at = draw();
        if (!NearBody(game, at) || game.Find(SceneObjects.Player) is not { } player) return at;
        var away = new Vector2(at.X - player.Position.X, at.Y - player.Position.Y);
        away = away.LengthSquared() > 1e-6f ? Vector2.Normalize(away) : Vector2.UnitY;
        var extents = game.Camera.ViewExtents;
        var pushed = new Vector2(player.Position.X, player.Position.Y) + away * ClearOfBody;
        if (MathF.Abs(pushed.X) > extents.X || MathF.Abs(pushed.Y) > extents.Y) pushed = new Vector2(player.Position.X, player.Position.Y) - away * ClearOfBody;
        return new Vector3(pushed, at.Z);
    }

    /// <summary>A place for a point: the first of a few draws that can be taken, else the last draw.</summary>
    public static Vector3 ForPoint(Engine.Game game, Func<Vector3> draw) => ForPoint(game, draw, static d => d());

    /// <summary>The same, with the draw's state passed in so a static draw allocates nothing.</summary>
    public static Vector3 ForPoint<TState>(Engine.Game game, TState state, Func<TState, Vector3> draw)
    {
        var at = draw(state);
        for (int i = 1; i < Draws && !ClearForPoint(game, at); i++) at = draw(state);
        return at;
    }
}
