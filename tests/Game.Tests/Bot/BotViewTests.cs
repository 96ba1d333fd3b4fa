using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Bot;

// Alone, after the parallel tests: while other threads allocate, a collection starting mid-read can count the rest of this thread's allocation buffer.
[Collection(BotViewTests.Alone)]
public class BotViewTests
{
    public const string Alone = "bot view alone";

    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(74)]
    public void Reading_a_shipped_level_allocates_nothing_once_its_objects_are_known(int level)
    {
        using var data = new TempFolder("botview");
        using var game = SourceAssets.NewGame(new GameOptions { DataPath = data.Path, Seed = 1 });
        GameSetup.Register(game);
        GameSetup.PrepareDirectOpen(game);
        game.Input.AddSource(new AutoPlayer());
        var scene = GameSetup.LevelSceneName(game, level)!;
        var view = new BotView();
        // A longer first run meets every kind of object and more of them at once than the shorter second, which is measured.
        Play(game, scene, view, 1800);
        var (bytes, reads, threats) = Play(game, scene, view, 1200);

        Assert.True(reads > 600, $"the body was driven in {reads} frames");
        Assert.True(threats > 0);
        Assert.Equal(0, bytes);
    }

    // Plays the level from its start with the autoplayer, opening it again when it ends; what the view's reads allocated.
    private static (long Bytes, int Reads, int Threats) Play(Engine.Game game, string scene, BotView view, int frames)
    {
        long bytes = 0;
        int reads = 0, threats = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            bool opened = frame == 0 || game.Scenes.ActiveScene.Name != scene;
            if (opened)
            {
                game.Prefs.SetInt("health", 3);
                game.Scenes.LoadScene(scene);
                Assert.True(game.RunUntil(() => game.Find(SceneObjects.Player) is not null, 5f));
            }
            game.Frame(1f / 60f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            bool driving = view.Read(game);
            // The first read after a load meets only new objects; the old ones' tracks are freed after it.
            if (!opened) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            if (!driving) continue;
            reads++;
            threats += view.Threats.Count;
        }
        return (bytes, reads, threats);
    }
}

[CollectionDefinition(BotViewTests.Alone, DisableParallelization = true)]
public sealed class BotViewAlone;
