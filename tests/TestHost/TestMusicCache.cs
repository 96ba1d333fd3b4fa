using System.Runtime.CompilerServices;

namespace NebulaDodge.TestHost;

internal static class TestMusicCache
{
    // Test tracks share names with the game's own; they get a cache of their own so the user's renders stay.
    [ModuleInitializer]
    internal static void Use() =>
        Environment.SetEnvironmentVariable("NEBULA_MUSIC_CACHE", Path.Combine(Path.GetTempPath(), "nebula-test-music-cache"));
}
