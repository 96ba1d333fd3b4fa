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

    /// <summary>Opens the store of the data folder (null: in memory only, never touching disk) and loads an existing file.</summary>
    public PreferenceStore(string? dataFolder, Action<string>? warning = null)
    {
        this.warning = warning ?? (_ => { });
        if (dataFolder is null)
            return;
        path = Path.Combine(dataFolder, FileName);
        Load();
    }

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
        DeleteKey(key);
        ints[key] = value;
    }

    /// <summary>Stores a float, replacing any value of any type under the key.</summary>
    public void SetFloat(string key, float value)
    {
        DeleteKey(key);
        floats[key] = value;
    }

    /// <summary>Stores a string, replacing any value of any type under the key.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        DeleteKey(key);
        strings[key] = value;
    }

    /// <summary>Whether a value of any type is stored under the key.</summary>
    public bool HasKey(string key) => ints.ContainsKey(Checked(key)) || floats.ContainsKey(key) || strings.ContainsKey(key);

    /// <summary>Removes the key and its value.</summary>
    public void DeleteKey(string key)
    {
        ints.Remove(Checked(key));
        floats.Remove(key);
        strings.Remove(key);
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        ints.Clear();
        floats.Clear();
        strings.Clear();
    }

    /// <summary>Writes the store to disk atomically; false (with a warning, the old file intact) when the write fails.</summary>
    public bool Flush()
    {
        if (path is null)
            return true;
        try
        {
            AtomicFile.Write(path, WriteJson);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warning($"Could not write {path}: {e.Message}");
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
        if (path is null || !File.Exists(path))
            return;
        try
        {
            using var stream = File.OpenRead(path);
            using var doc = JsonDocument.Parse(stream);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException("the top level is not an object");
            foreach (var table in doc.RootElement.EnumerateObject())
                LoadTable(table);
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            DeleteAll();
            SetAside(e.Message);
        }
    }

    private void LoadTable(JsonProperty table)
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
            if (HasKey(entry.Name))
                warning($"{path}: ignoring second value for \"{entry.Name}\" in \"{table.Name}\"");
            else if (!TryLoadEntry(table.Name, entry.Name, entry.Value))
                warning($"{path}: ignoring \"{entry.Name}\" in \"{table.Name}\": {entry.Value.GetRawText()} is not a valid {table.Name}");
        }
    }

    private bool TryLoadEntry(string table, string key, JsonElement value)
    {
        switch (table)
        {
            case IntTable when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                ints[key] = i;
                return true;
            case FloatTable when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f):
                floats[key] = f;
                return true;
            case FloatTable when value.ValueKind == JsonValueKind.String && value.GetString() is "NaN" or "Infinity" or "-Infinity":
                floats[key] = float.Parse(value.GetString()!, System.Globalization.CultureInfo.InvariantCulture);
                return true;
            case StringTable when value.ValueKind == JsonValueKind.String:
                strings[key] = value.GetString()!;
                return true;
            default:
                return false;
        }
    }

    private void SetAside(string reason)
    {
        var bad = path + ".bad";
        try
        {
            File.Move(path!, bad, overwrite: true);
            warning($"{path} is unreadable ({reason}); kept as {bad}, starting with default preferences");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warning($"{path} is unreadable ({reason}) and could not be kept as {bad} ({e.Message}); starting with default preferences");
        }
    }
}
