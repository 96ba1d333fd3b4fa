namespace NebulaDodge.Engine;

/// <summary>Turns a clip file into a clip by its extension: WAV read, sound effects synthesised, music rendered in the background when it is heard.</summary>
internal static class ClipDecoding
{
    public static readonly string[] Extensions = [".wav", ".sfx", ".music"];

    public static AudioClip Decode(string path, string name, Log log) => Path.GetExtension(path) switch
    {
        ".wav" => WavReader.Read(File.ReadAllBytes(path), name, path),
        ".sfx" => EffectRenderCache.Get(path, name),
        ".music" => Music(path, name, log),
        var other => throw new InvalidDataException($"{path}: '{other}' is not an audio clip format"),
    };

    // The track is parsed here (once per version of its file), so a bad file is reported at once; its samples are
    // rendered or read in the background once a backend that is heard asks for them.
    private static AudioClip Music(string path, string name, Log log)
    {
        int count = MusicRenderCache.LoopSamples(path, name);
        return new AudioClip(name, count, () => Task.Run(() => MusicRenderCache.Get(path, name)), ex =>
        {
            log.Error($"Audio clip '{name}' is unreadable: {ex.Message}");
            return new float[count];
        });
    }
}
