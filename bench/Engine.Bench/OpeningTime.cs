using System.Diagnostics;
using System.Globalization;

namespace NebulaDodge.Bench;

/// <summary>A level opened as a player opens it, from its briefing, three times in one process: `opening N`. The longest briefing frame (it loads the level behind) and the frames from play to the level's first frame are timed.</summary>
internal static class OpeningTime
{
    public static int Run(string[] args)
    {
        int level = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out int n) ? n : 32;
        using var run = new LevelRun(1, null);
        var game = run.Game;
        var scene = LevelNumbers.LevelSceneName(level);
        for (int round = 1; round <= 3; round++)
        {
            game.Prefs.SetInt("health", 3);
            game.Scenes.LoadScene(LevelNumbers.DescriptionSceneName(level));
            game.RunFrames(2);
            double briefing = 0;
            for (int i = 0; i < 60; i++) briefing = Math.Max(briefing, Timed(game));
            if (game.FindBehaviour<nextlevel>() is not nextlevel brief)
            {
                Console.Error.WriteLine($"opening: the briefing of level {level} has no play button");
                return 1;
            }
            brief.nextlvl();
            double opening = 0;
            int frames = 0;
            while (game.Find("player") is null && frames++ < 120) opening += Timed(game);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {level}, opening {round}: longest briefing frame {briefing:F1} ms; from play to the player's first frame {opening:F1} ms ({frames} frames, {(game.Scenes.ActiveScene.Name == scene ? "in the level" : "not in the level")})"));
        }
        return 0;
    }

    private static double Timed(Engine.Game game)
    {
        long start = Stopwatch.GetTimestamp();
        game.Frame(1f / 60f);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
