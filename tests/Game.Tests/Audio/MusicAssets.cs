using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Audio;

/// <summary>
/// One assets folder per test run with the shipped build list (every scene but the start-up scene empty) and
/// one-bar tracks under the shipped track names, so that each track renders once and fast.
/// </summary>
internal static class MusicAssets
{
    private static readonly Lazy<string> Folder = new(Create);

    public static Engine.Game NewGame(string? dataPath = null)
    {
        var game = new Engine.Game(new GameOptions { AssetsPath = Folder.Value, DataPath = dataPath }) { StrictErrors = true };
        GameSetup.Register(game);
        return game;
    }

    private static string Create()
    {
        var root = Path.Combine(Path.GetTempPath(), "nebula-music-" + Guid.NewGuid().ToString("N"));
        foreach (var dir in new[] { "scenes", "templates", "audio" }) Directory.CreateDirectory(Path.Combine(root, dir));
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(root, recursive: true);
        var shipped = AssetFolder.Locate();
        var names = BuildList.Parse(File.ReadAllText(Path.Combine(shipped, "scenes", "buildlist.json")), "buildlist");
        var entries = Enumerable.Range(0, names.Count).Select(i => names.NameAt(i))
            .Select(n => n == SceneCatalogue.StartUp ? $"\"{n}\"" : $"{{ \"name\": \"{n}\", \"file\": \"empty\" }}");
        File.WriteAllText(Path.Combine(root, "scenes", "buildlist.json"), "[" + string.Join(",", entries) + "]");
        File.WriteAllText(Path.Combine(root, "scenes", "empty.json"), "{ \"objects\": [] }");
        File.WriteAllText(Path.Combine(root, "scenes", "startup.json"), "{ \"objects\": [ { \"name\": \"BGaudiomanager\", \"template\": \"bgaudiomanager\" } ] }");
        foreach (var template in new[] { "bgaudiomanager", "audiospeaker", "twoplayeraudio", "audiosettings" })
            File.Copy(Directory.GetFiles(Path.Combine(shipped, "templates"), template + ".json", SearchOption.AllDirectories).Single(), Path.Combine(root, "templates", template + ".json"));
        var tracks = new List<string> { "menu", "results", "levelselect", "twoplayer" };
        foreach (var (prefix, count) in new[] { ("mf", 9), ("vs", 5), ("s", 5), ("vf", 5) })
            tracks.AddRange(Enumerable.Range(1, count).Select(i => prefix + i));
        foreach (var t in tracks)
            File.WriteAllText(Path.Combine(root, "audio", t + ".music"), "tempo 240\nbars 1\ninstrument lead\n  wave sine\npattern a\n  lead c4/1\nsequence a\n");
        return root;
    }
}
