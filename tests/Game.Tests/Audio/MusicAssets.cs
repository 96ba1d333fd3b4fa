using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Audio;

/// <summary>
/// One assets folder per test run with the shipped build list (every scene but the start-up scene empty) and
/// one-bar tracks under the shipped track names, so that each track renders once and fast.
/// </summary>
internal static class MusicAssets
{
    private static readonly Lazy<TestAssets> Folder = new(Create);

    public static Engine.Game NewGame(string? dataPath = null)
    {
        var game = Folder.Value.NewGame(new GameOptions { DataPath = dataPath });
        GameSetup.Register(game);
        return game;
    }

    private static TestAssets Create()
    {
        var assets = new TestAssets("music");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => assets.Dispose();
        var names = BuildList.Parse(File.ReadAllText(SourceAssets.Of("scenes/buildlist.json")), "buildlist");
        var entries = Enumerable.Range(0, names.Count).Select(i => names.NameAt(i))
            .Select(n => n == SceneCatalogue.StartUp ? $"'{n}'" : $"{{ 'name': '{n}', 'file': 'empty' }}");
        assets.Json("scenes/buildlist.json", "[" + string.Join(",", entries) + "]")
            .Scene("empty", "{ 'objects': [] }")
            .Scene("startup", "{ 'objects': [ { 'name': 'BGaudiomanager', 'template': 'bgaudiomanager' } ] }")
            .Templates("bgaudiomanager", "audiospeaker", "twoplayeraudio", "audiosettings");
        var tracks = new List<string> { "menu", "results", "levelselect", "twoplayer" };
        foreach (var (prefix, count) in new[] { ("mf", 9), ("vs", 5), ("s", 5), ("vf", 5) })
            tracks.AddRange(Enumerable.Range(1, count).Select(i => prefix + i));
        foreach (var t in tracks)
            assets.Text($"audio/{t}.music", "tempo 240\nbars 1\ninstrument lead\n  wave sine\npattern a\n  lead c4/1\nsequence a\n");
        return assets;
    }
}
