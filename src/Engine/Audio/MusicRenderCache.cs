using System.Collections.Concurrent;

namespace NebulaDodge.Engine;

/// <summary>
/// Music tracks rendered once per process on background threads, so a scene load never waits on synthesis
/// unless it asks for a track whose render has not finished. The rendered clips are shared read-only.
/// </summary>
internal static class MusicRenderCache
{
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Tracks = new(StringComparer.Ordinal);
    private static readonly BlockingCollection<Lazy<AudioClip>> Queue = [];
    private static readonly ConcurrentDictionary<Lazy<AudioClip>, bool> Failed = new();
    private static readonly Lazy<bool> Workers = new(StartWorkers);

    /// <summary>Queues every track of a folder for rendering in the background.</summary>
    public static void Prefetch(string folder)
    {
        if (!Directory.Exists(folder)) return;
        _ = Workers.Value;
        foreach (var path in Directory.GetFiles(folder, "*.music").Order(StringComparer.Ordinal))
        {
            var (lazy, added) = Entry(path, Path.GetFileNameWithoutExtension(path));
            if (added) Queue.Add(lazy);
        }
    }

    /// <summary>True once the track's render has finished (or failed), so that Get returns at once; queues a track not seen before.</summary>
    public static bool IsRendered(string path, string name)
    {
        var (lazy, added) = Entry(path, name);
        if (added)
        {
            _ = Workers.Value;
            Queue.Add(lazy);
        }
        return lazy.IsValueCreated || Failed.ContainsKey(lazy);
    }

    /// <summary>The rendered track; renders it here, or waits for the background render, when it is not done yet.</summary>
    public static AudioClip Get(string path, string name) => Entry(path, name).Lazy.Value;

    private static (Lazy<AudioClip> Lazy, bool Added) Entry(string path, string name)
    {
        var info = new FileInfo(path);
        string key = $"{info.FullName}|{name}|{info.Length}|{info.LastWriteTimeUtc.Ticks}";
        bool added = false;
        var lazy = Tracks.GetOrAdd(key, _ =>
        {
            added = true;
            return new Lazy<AudioClip>(() => MusicSynth.Parse(File.ReadAllText(path), name).Render(), LazyThreadSafetyMode.ExecutionAndPublication);
        });
        return (lazy, added);
    }

    private static bool StartWorkers()
    {
        int count = Math.Clamp(Environment.ProcessorCount - 1, 1, 4);
        for (int i = 0; i < count; i++)
            new Thread(Work) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "music render" }.Start();
        return true;
    }

    private static void Work()
    {
        foreach (var track in Queue.GetConsumingEnumerable())
        {
            try
            {
                _ = track.Value;
            }
            catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
            {
                // The same exception is thrown again to the main thread when the track is asked for, and logged there.
                Failed[track] = true;
            }
        }
    }
}
