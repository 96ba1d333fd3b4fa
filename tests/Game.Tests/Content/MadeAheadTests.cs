/*
 * Lets the autoplayer play shipped levels and checks that every copy built for spawning is made in
 * the first 120 frames: the engine's count taken then must be the same when play stops.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Content;

public class MadeAheadTests
{
    [Theory]
    [InlineData(32)]
    [InlineData(35)]
    [InlineData(40)]
    [InlineData(46)]
    [InlineData(74)]
    public void A_shipped_level_played_by_the_bot_builds_no_copy_to_spawn_two_seconds_after_it_opened(int level)
    {
        using var data = new TempFolder("madeahead");
        using var game = SourceAssets.NewGame(new GameOptions { DataPath = data.Path, Seed = 1 });
        GameSetup.Register(game);
        GameSetup.PrepareDirectOpen(game);
        game.Input.AddSource(new AutoPlayer());
        var scene = GameSetup.LevelSceneName(game, level)!;
        game.Prefs.SetInt("health", 3);
        game.Scenes.LoadScene(scene);
        game.RunFrames(120);
        int made = game.SpawnCopiesBuilt;
        int frames = 120;
        // Plays up to 2400 frames, but stops once the level is left or a load is pending, so that
        // copies built for another scene stay out of the count.
        for (; frames < 40 * 60 && game.Scenes.ActiveScene.Name == scene && game.Scenes.PendingLoad is null; frames++) game.Frame(1f / 60f);

        // A count of zero would also stay unchanged and prove nothing.
        Assert.True(made > 0);
        Assert.True(frames > 12 * 60, $"the level lasted {frames} frames");
        Assert.Equal(made, game.SpawnCopiesBuilt);
    }
}
