using System.Numerics;

namespace NebulaDodge;

/// <summary>How a bot's finger moves in one frame: straight towards its target, at most a given distance.</summary>
internal static class BotStep
{
    /// <summary>The point one step from a place towards a target, the step no longer than the most allowed.</summary>
    public static Vector2 Towards(Vector2 from, Vector2 to, float most)
    {
        var step = to - from;
        if (step.Length() > most) step = Vector2.Normalize(step) * most;
        return from + step;
    }
}
