using System.Numerics;

namespace NebulaDodge.Engine.Tests;

/// <summary>A pass-through circle on a probe object, added to a game.</summary>
internal static class TriggerCircle
{
    public static CircleCollider2D Add(Game game, string name, Vector2 at, float radius = 0.5f)
    {
        var go = Probe.On(name);
        go.Position = new Vector3(at, 0);
        var collider = go.AddBehaviour<CircleCollider2D>();
        collider.Radius = radius;
        collider.IsTrigger = true;
        game.Add(go);
        return collider;
    }
}
