using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Where a point goes when it leaves: a fair place on the other half of the field from where it was.</summary>
public static class OtherHalf
{
    /// <summary>A fair place for a point across the middle from <paramref name="here"/>, inside half-width <paramref name="width"/> and top <paramref name="height"/>.</summary>
    public static Vector3 ForPoint(Engine.Game game, Vector3 here, float width, float height) =>
        FairPlace.ForPoint(game, (game.Random, here, width, height), Draw);

    // A static draw, so a frame that places nothing makes no closure.
    private static readonly Func<(RandomSource Random, Vector3 Here, float Width, float Height), Vector3> Draw = static s =>
    {
        float y = s.Here.Y < 0 ? s.Random.Range(0f, s.Height - 4) : s.Random.Range(-s.Height, 0f);
        return new Vector3(s.Random.Range(-s.Width, s.Width), y, 0);
    };
}
