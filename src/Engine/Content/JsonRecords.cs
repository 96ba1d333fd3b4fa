using System.Text.Json;

namespace NebulaDodge.Engine;

/// <summary>Fills plain records from JSON by member name (fields and properties, names matched exactly); a member given twice refuses the text.</summary>
public static class JsonRecords
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowDuplicateProperties = false,
    };

    /// <summary>The record filled from the JSON text, or null with a reason when the text does not fit.</summary>
    public static T? Fill<T>(string json, out string? error) where T : class
    {
        try
        {
            error = null;
            var value = JsonSerializer.Deserialize<T>(json, Options);
            if (value is null) error = "the text holds null";
            return value;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            error = ex.Message;
            return null;
        }
    }

    /// <summary>The record as JSON text, member names kept.</summary>
    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Options);
}
