namespace NebulaDodge.Cli;

/// <summary>Where the project page a desktop build is rated on comes from: the command line, then the environment.</summary>
internal static class RatingPageSetting
{
    public const string EnvironmentVariable = "NEBULA_RATING_URL";

    /// <summary>The configured page, or null when none is set.</summary>
    public static string? Resolve(string? commandLine) =>
        !string.IsNullOrWhiteSpace(commandLine) ? commandLine
        : Environment.GetEnvironmentVariable(EnvironmentVariable) is { Length: > 0 } fromEnvironment ? fromEnvironment : null;
}
