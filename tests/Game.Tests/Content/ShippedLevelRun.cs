using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Content;

/// <summary>One game on the shipped assets with a data folder of its own, in which a test opens levels one after another.</summary>
internal sealed class ShippedLevelRun : IDisposable
{
    private readonly TempFolder _data;

    public ShippedLevelRun(string kind)
    {
        _data = new TempFolder(kind);
        Game = ShippedLevel.Prepared(seed: 1, dataPath: _data.Path);
    }

    public Engine.Game Game { get; }

    /// <summary>Loads a level, runs three frames, checks that it stayed and returns its player.</summary>
    public GameObject Open(string level)
    {
        Game.Scenes.LoadScene(level);
        Game.RunFrames(3);
        Assert.Equal(level, Game.Scenes.ActiveScene.Name);
        return Game.Find("player")!;
    }

    public void Dispose()
    {
        Game.Dispose();
        _data.Dispose();
    }
}
