using System.Collections.Concurrent;

namespace NebulaDodge.Engine;

/// <summary>Sound effects synthesised once per process: they are small, and scenes that bring them back are built without rendering them again.</summary>
internal static class EffectRenderCache
{
    private static readonly ConcurrentDictionary<string, AudioClip> Effects = new(StringComparer.Ordinal);

    /// <summary>The rendered effect; a changed file is rendered anew.</summary>
    public static AudioClip Get(string path, string name)
    {
        var info = new FileInfo(path);
        string key = $"{info.FullName}|{name}|{info.Length}|{info.LastWriteTimeUtc.Ticks}";
        if (Effects.TryGetValue(key, out var clip)) return clip;
        clip = SfxSynth.Parse(File.ReadAllText(path), name).Render();
        return Effects.GetOrAdd(key, clip);
    }
}
