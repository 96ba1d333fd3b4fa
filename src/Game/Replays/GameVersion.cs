using System.Reflection;

namespace NebulaDodge;

/// <summary>The version of the game, as the build stamped it (the git tag or commit of a packaged build).</summary>
public static class GameVersion
{
    /// <summary>The version text.</summary>
    public static string Current { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
}
