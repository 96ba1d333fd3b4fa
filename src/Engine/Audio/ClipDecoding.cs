namespace NebulaDodge.Engine;

/// <summary>Turns a clip file into a clip by its extension: WAV read, sound effects and music synthesised.</summary>
internal static class ClipDecoding
{
    public static readonly string[] Extensions = [".wav", ".sfx", ".music"];

    public static AudioClip Decode(string path, string name) => Path.GetExtension(path) switch
    {
        ".wav" => WavReader.Read(File.ReadAllBytes(path), name, path),
        ".sfx" => SfxSynth.Parse(File.ReadAllText(path), name).Render(),
        ".music" => MusicRenderCache.Get(path, name),
        var other => throw new InvalidDataException($"{path}: '{other}' is not an audio clip format"),
    };
}
