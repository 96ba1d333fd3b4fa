using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace NebulaDodge.Engine;

/// <summary>
/// Music tracks rendered on background threads, so a scene load never waits on synthesis unless it asks for a track
/// whose render has not finished. A render goes to the disk cache and is streamed from its file as it plays, never held in
/// memory (without a writable cache the last few renders are kept, and an older one is rendered again when asked for).
/// </summary>
internal static class MusicRenderCache
{
    private static readonly ConcurrentDictionary<string, Track> Tracks = new(StringComparer.Ordinal);
    private static readonly BlockingCollection<Track> Queue = [];
    private static readonly Lazy<bool> Workers = new(StartWorkers);
    private static readonly Lazy<MusicDiskCache> Disk = new(MusicDiskCache.ForUser);
    private const int KeptTracks = 4;
    private static readonly Queue<Track> KeptOrder = new();

    /// <summary>Queues every track of a folder for rendering in the background.</summary>
    public static void Prefetch(string folder)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var path in Directory.GetFiles(folder, "*.music").Order(StringComparer.Ordinal))
            Entry(path, Path.GetFileNameWithoutExtension(path), prefetch: true);
    }

    /// <summary>The length of a loop of the track in samples, parsed once per version of its file; throws FormatException for a bad file.</summary>
    public static int LoopSamples(string path, string name) => Entry(path, name, prefetch: false).LoopSamples();

    /// <summary>Where the rendered track is: its file in the disk cache, or its samples when it cannot be cached; renders it here, or waits for the background render.</summary>
    public static ClipBody Get(string path, string name) => Entry(path, name, prefetch: false).Get();

    private static Track Entry(string path, string name, bool prefetch)
    {
        var info = new FileInfo(path);
        string key = $"{info.FullName}|{name}|{info.Length}|{info.LastWriteTimeUtc.Ticks}";
        bool added = false;
        var track = Tracks.GetOrAdd(key, _ =>
        {
            added = true;
            return new Track(path, name);
        });
        if (prefetch && added)
        {
            _ = Workers.Value;
            Queue.Add(track);
        }
        return track;
    }

    // One worker: a render holds tens of megabytes of buses while it runs (its instruments already render side by side),
    // so renders in parallel multiplied a first start's peak memory.
    private static bool StartWorkers()
    {
        new Thread(Work) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "music render" }.Start();
        return true;
    }

    private static void Work()
    {
        foreach (var track in Queue.GetConsumingEnumerable()) track.Prepare();
    }

    // Without a disk cache: the renders kept, the oldest let go past the bound (still alive while a clip holds it).
    private static void Keep(Track track, float[] samples)
    {
        track.Kept = samples;
        lock (KeptOrder)
        {
            KeptOrder.Enqueue(track);
            while (KeptOrder.Count > KeptTracks) KeptOrder.Dequeue().Kept = null;
        }
    }

    private sealed class Track(string path, string name)
    {
        private readonly Lock _gate = new();
        // A track is one version of its file, so its text is read and parsed once; a failure is tried again.
        private readonly Lazy<(string Text, MusicSynth Synth)> _parsed = new(() =>
        {
            var text = File.ReadAllText(path);
            return (text, MusicSynth.Parse(text, name));
        }, LazyThreadSafetyMode.PublicationOnly);
        private readonly WeakReference<float[]?> _recent = new(null);
        private volatile float[]? _kept;

        public float[]? Kept
        {
            get => _kept;
            set => _kept = value;
        }
        private ExceptionDispatchInfo? _failure;
        private bool _done;
        private int _loopSamples = -1;

        // Outside the gate, so a caller never waits for a render a worker is making.
        public int LoopSamples()
        {
            if (Volatile.Read(ref _loopSamples) is >= 0 and var known) return known;
            int count = Parse().Synth.LoopSamples;
            Volatile.Write(ref _loopSamples, count);
            return count;
        }

        // On a worker: makes sure the render is on disk (or kept), without holding it in memory otherwise.
        public void Prepare()
        {
            lock (_gate)
            {
                if (_done) return;
                try
                {
                    var (text, synth) = Parse();
                    if (!Disk.Value.Has(name, text, synth)) Render(text, synth);
                }
                catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
                {
                    // Thrown again to the main thread when the track is asked for, and logged there.
                    _failure = ExceptionDispatchInfo.Capture(ex);
                }
                _done = true;
            }
        }

        public ClipBody Get()
        {
            lock (_gate)
            {
                _failure?.Throw();
                if (_kept is { } kept) return new ClipBody(kept, null, null);
                if (_recent.TryGetTarget(out var recent)) return new ClipBody(recent, null, null);
                try
                {
                    var (text, synth) = Parse();
                    if (Disk.Value.Find(name, text, synth) is { } file) return new ClipBody(null, file, Whole);
                    var samples = Render(text, synth);
                    return Disk.Value.Find(name, text, synth) is { } written ? new ClipBody(null, written, Whole) : new ClipBody(samples, null, null);
                }
                catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
                {
                    _failure = ExceptionDispatchInfo.Capture(ex);
                    throw;
                }
                finally
                {
                    _done = true;
                }
            }
        }

        // All the samples in memory, shared while anything holds them.
        private float[] Whole()
        {
            lock (_gate)
            {
                if (_kept is { } kept) return kept;
                if (_recent.TryGetTarget(out var recent)) return recent;
                var (text, synth) = Parse();
                var samples = Disk.Value.Read(name, text, synth)?.Samples ?? Render(text, synth);
                _recent.SetTarget(samples);
                return samples;
            }
        }

        private (string Text, MusicSynth Synth) Parse() => _parsed.Value;

        private float[] Render(string text, MusicSynth synth)
        {
            var clip = synth.Render();
            if (!Disk.Value.Write(text, clip))
            {
                Keep(this, clip.Samples);
                _recent.SetTarget(clip.Samples);
            }
            // The render's buses are garbage in the large-object heap, which only a full collection sweeps; in the background.
            GC.Collect(2, GCCollectionMode.Forced, blocking: false);
            return clip.Samples;
        }
    }
}
