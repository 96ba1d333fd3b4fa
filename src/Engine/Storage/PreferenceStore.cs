using System.Text.Json;

namespace NebulaDodge.Engine;

/// <summary>Typed key-value preferences held in memory and written to prefs.json in the data folder on flush.</summary>
public sealed class PreferenceStore
{
    /// <summary>File name of the store in the data folder.</summary>
    public const string FileName = "prefs.json";

    private const string IntTable = "int";
    private const string FloatTable = "float";
    private const string StringTable = "string";

    private readonly SortedDictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly Action<string> warning;
    // Set by every change since the last good flush; a flush without one has nothing to write.
    private bool changed;

    /// <summary>Opens the store of the data folder (null: in memory only, never touching disk) and loads an existing file.</summary>
    public PreferenceStore(string? dataFolder, Action<string>? warning = null)
    {
        this.warning = warning ?? (_ => { });
        if (dataFolder is null)
            return;
        path = Path.Combine(dataFolder, FileName);
        Load();
        changed = LoadOutcome != KeptOutcome.Read;
    }

    /// <summary>What loading the file found: read, restored from its last good copy, lost (both unreadable) or missing.</summary>
    public KeptOutcome LoadOutcome { get; private set; } = KeptOutcome.Missing;

    /// <summary>True while the last flush failed: the store holds changes the disk does not.</summary>
    public bool Unsaved { get; private set; }

    /// <summary>The int stored under the key, or the default when absent or stored as another type.</summary>
    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(Checked(key), out var v) ? v : defaultValue;

    /// <summary>The float stored under the key, or the default when absent or stored as another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(Checked(key), out var v) ? v : defaultValue;

    /// <summary>The string stored under the key, or the default when absent or stored as another type.</summary>
    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(Checked(key), out var v) ? v : defaultValue;

    /// <summary>Every int stored, by key.</summary>
    public IReadOnlyDictionary<string, int> Ints => ints;

    /// <summary>Every float stored, by key.</summary>
    public IReadOnlyDictionary<string, float> Floats => floats;

    /// <summary>Stores an int, replacing any value of any type under the key.</summary>
    public void SetInt(string key, int value)
    {
        if (ints.TryGetValue(Checked(key), out var was) && was == value) return;
        DeleteKey(key);
        ints[key] = value;
        changed = true;
    }

    /// <summary>Stores a float, replacing any value of any type under the key.</summary>
    public void SetFloat(string key, float value)
    {
        if (floats.TryGetValue(Checked(key), out var was) && BitConverter.SingleToInt32Bits(was) == BitConverter.SingleToInt32Bits(value)) return;
        DeleteKey(key);
        floats[key] = value;
        changed = true;
    }

    /// <summary>Stores a string, replacing any value of any type under the key.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (strings.TryGetValue(Checked(key), out var was) && was == value) return;
        DeleteKey(key);
        strings[key] = value;
        changed = true;
    }

    /// <summary>Whether a value of any type is stored under the key.</summary>
    public bool HasKey(string key) => ints.ContainsKey(Checked(key)) || floats.ContainsKey(key) || strings.ContainsKey(key);

    /// <summary>Removes the key and its value.</summary>
    public void DeleteKey(string key)
    {
        if (ints.Remove(Checked(key)) | floats.Remove(key) | strings.Remove(key)) changed = true;
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (ints.Count + floats.Count + strings.Count > 0) changed = true;
        ints.Clear();
        floats.Clear();
        strings.Clear();
    }

    /// <summary>Writes the store to disk atomically when it changed since the last good flush; false (with a warning, the old file intact) when the write fails.</summary>
    public bool Flush()
    {
        if (path is null || !changed)
            return true;
        try
        {
            KeptFile.Write(path, WriteJson);
            Unsaved = false;
            changed = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            warning($"Could not write {path}: {e.Message}");
            Unsaved = true;
            return false;
        }
    }

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }

    private void WriteJson(Stream stream)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteStartObject(IntTable);
        foreach (var (k, v) in ints)
            w.WriteNumber(k, v);
        w.WriteEndObject();
        w.WriteStartObject(FloatTable);
        foreach (var (k, v) in floats)
        {
            if (float.IsFinite(v))
                w.WriteNumber(k, v);
            else
                w.WriteString(k, v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        w.WriteEndObject();
        w.WriteStartObject(StringTable);
        foreach (var (k, v) in strings)
            w.WriteString(k, v);
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private void Load()
    {
        if (path is null) return;
        var read = KeptFile.Read(path, Parse, warning);
        LoadOutcome = read.Outcome;
        if (read.Value is not Loaded loaded) return;
        foreach (var (k, v) in loaded.Ints) ints[k] = v;
        foreach (var (k, v) in loaded.Floats) floats[k] = v;
        foreach (var (k, v) in loaded.Strings) strings[k] = v;
    }

    // Parses a whole file into its own tables, so a file that fails half-way leaves nothing behind.
    private Loaded Parse(Stream stream)
    {
        using var doc = JsonDocument.Parse(stream);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new FormatException("the top level is not an object");
        var loaded = new Loaded();
        foreach (var table in doc.RootElement.EnumerateObject())
            LoadTable(table, loaded);
        return loaded;
    }

    private sealed class Loaded
    {
        public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
        public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);
        public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);
        public bool Has(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);
    }

    private void LoadTable(JsonProperty table, Loaded loaded)
    {
        if (table.Name is not (IntTable or FloatTable or StringTable))
        {
            warning($"{path}: ignoring unknown section \"{table.Name}\"");
            return;
        }
        if (table.Value.ValueKind != JsonValueKind.Object)
            throw new FormatException($"section \"{table.Name}\" is not an object");
        foreach (var entry in table.Value.EnumerateObject())
        {
            string name;
            try
            {
                name = entry.Name;
            }
            catch (InvalidOperationException)
            {
                warning($"{path}: ignoring a key in \"{table.Name}\" that is not valid text");
                continue;
            }
            if (loaded.Has(name))
                warning($"{path}: ignoring second value for \"{Shorten(name)}\" in \"{table.Name}\"");
            else if (!TryLoadEntry(loaded, table.Name, name, entry.Value))
                warning($"{path}: ignoring \"{Shorten(name)}\" in \"{table.Name}\": {Shorten(entry.Value.GetRawText())} is not a valid {table.Name}");
        }
    }

    private static bool TryLoadEntry(Loaded loaded, string table, string key, JsonElement value)
    {
        switch (table)
        {
            case IntTable when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                loaded.Ints[key] = i;
                return true;
            case FloatTable when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f):
                loaded.Floats[key] = f;
                return true;
            case FloatTable when value.ValueKind == JsonValueKind.String && value.GetString() is "NaN" or "Infinity" or "-Infinity":
                loaded.Floats[key] = float.Parse(value.GetString()!, System.Globalization.CultureInfo.InvariantCulture);
                return true;
            case StringTable when value.ValueKind == JsonValueKind.String && TryGetText(value) is string text:
                loaded.Strings[key] = text;
                return true;
            default:
                return false;
        }
    }

    // Invalid UTF-8 or a lone surrogate escape inside a string: the reader throws on decoding.
    private static string? TryGetText(JsonElement value)
    {
        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string Shorten(string s) => s.Length <= 60 ? s : s[..60] + "...";
}
