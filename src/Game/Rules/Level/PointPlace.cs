using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Where a new point goes, inside half-width <c>width</c> and top <c>height</c> of the field, 4 units below that top: a fair place drawn anywhere, or on the other half from where the last point was.</summary>
public static class PointPlace
{
    /// <summary>A fair place for a point anywhere on the field.</summary>
    public static Vector3 Anywhere(Engine.Game game, float width, float height) =>
        FairPlace.ForPoint(game, (game.Random, width, height), DrawAnywhere);

    /// <summary>A fair place for a point across the middle from <paramref name="here"/>.</summary>
    public static Vector3 OtherHalf(Engine.Game game, Vector3 here, float width, float height) =>
        FairPlace.ForPoint(game, (game.Random, here, width, height), DrawOtherHalf);

    // Static draws, so a frame that places nothing makes no closure.
    private static readonly Func<(RandomSource Random, float Width, float Height), Vector3> DrawAnywhere = static s =>
        new Vector3(s.Random.Range(-s.Width, s.Width), s.Random.Range(-s.Height, s.Height - 4), 0);

    private static readonly Func<(RandomSource Random, Vector3 Here, float Width, float Height), Vector3> DrawOtherHalf = static s =>
    {
        float y = s.Here.Y < 0 ? s.Random.Range(0f, s.Height - 4) : s.Random.Range(-s.Height, 0f);
        return new Vector3(s.Random.Range(-s.Width, s.Width), y, 0);
    };
}
