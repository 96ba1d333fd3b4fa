using System.Globalization;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>What a run's replay needs of the game: which scenes are levels, the level's body and points, the time handed to the result scene.</summary>
public static class ReplayLevels
{
    /// <summary>The result scene of a won level.</summary>
    public const string WonScene = "levelcomplete";
    /// <summary>Frames between two checks of the body.</summary>
    public const int CheckEvery = 30;

    /// <summary>The level number of a level scene ("level07"), or null for any other scene.</summary>
    public static int? LevelOf(string sceneName) =>
        sceneName.Length == 7 && sceneName.StartsWith("level", StringComparison.Ordinal)
        && int.TryParse(sceneName.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 ? n : null;

    /// <summary>The body's position and the points now.</summary>
    public static ReplayCheck Check(Game game, int frame)
    {
        var player = game.Find("player");
        var at = player?.Transform.Position ?? default;
        int points = player?.GetBehaviour<destroyonhitplayer>()?.pointscount ?? 0;
        return new ReplayCheck(frame, new System.Numerics.Vector2(at.X, at.Y), points);
    }

    /// <summary>The level time the carrier hands to the result scene.</summary>
    public static float CarriedTime(Game game) => game.Find("scenetransfer")?.GetBehaviour<scenetransfer>()?.timeended ?? 0;
}
