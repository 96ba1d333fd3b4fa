using System.Text.Json;
using NebulaDodge.Engine;

namespace NebulaDodge.Cli;

/// <summary>Where the referral service's base URL comes from: the command line, then the environment, then a settings file in the data folder.</summary>
internal static class ReferralUrlSetting
{
    public const string EnvironmentVariable = "NEBULA_REFERRAL_URL";
    public const string FileName = "referral.json";

    /// <summary>The configured base URL, or null when none is set (a bad settings file is logged).</summary>
    public static string? Resolve(string? commandLine, string? dataPath, Log log)
    {
        if (!string.IsNullOrWhiteSpace(commandLine)) return commandLine;
        if (Environment.GetEnvironmentVariable(EnvironmentVariable) is { Length: > 0 } fromEnvironment) return fromEnvironment;
        if (dataPath is null) return null;
        string file = Path.Combine(dataPath, FileName);
        if (!File.Exists(file)) return null;
        try
        {
            using var settings = JsonDocument.Parse(File.ReadAllText(file));
            if (settings.RootElement.ValueKind == JsonValueKind.Object
                && settings.RootElement.TryGetProperty("baseUrl", out var url) && url.ValueKind == JsonValueKind.String)
                return url.GetString();
            log.Error(FileName + " has no \"baseUrl\" text; no referral service is set");
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Error(FileName + " cannot be read (" + ex.Message + "); no referral service is set");
        }
        return null;
    }
}
