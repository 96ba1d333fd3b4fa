/*
 * Tests the package from the outside, as a player would meet it. The test runs scripts/package,
 * extracts the archive into a temporary folder, checks the files in it, lets the bot play level 1
 * and reads the replay that the win leaves behind. Run starts each process, and its inherit flag
 * decides whether the child sees the caller's environment or a bare one.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;

namespace NebulaDodge.Game.Tests.Packaging;

/// <summary>Publishes the Linux build (about half a minute), unpacks it and plays it headless with no .NET SDK on the path.</summary>
[Trait("Category", "Package")]
[Collection(PackagePublishes.Name)]
public sealed class LinuxArchiveTests : IDisposable
{
    private static readonly string Repository = Path.GetFullPath(Path.Combine(SourceAssets.Path, ".."));
    private readonly TempFolder _folder = new("package");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_linux_archive_unpacks_and_plays_a_level_headless_without_the_sdk()
    {
        // On another system the test returns at once and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var (code, output) = Run(Path.Combine(Repository, "scripts", "package"), ["--out", _folder.File("dist"), "linux-x64"], Repository, inherit: true);
        Assert.True(code == 0, output);
        var archive = Assert.Single(Directory.GetFiles(_folder.File("dist"), "nebula-dodge-*-linux-x64.tar.gz"));
        Directory.CreateDirectory(_folder.File("unpacked"));
        using (var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gzip, _folder.File("unpacked"), overwriteFiles: false);
        // The archive must unpack into exactly one top folder.
        var game = Assert.Single(Directory.GetDirectories(_folder.File("unpacked")));
        foreach (var file in new[] { "nebula", "README.txt", "nebula-dodge.png", "nebula-dodge.desktop", "install-desktop-entry.sh", "fonts/DejaVuSans.ttf", "assets/scenes/buildlist.json", "libraylib.so" })
            Assert.True(File.Exists(Path.Combine(game, file)), $"the archive holds {file}");
        // This empty folder becomes the whole PATH of the game, so it cannot find a dotnet command
        // there.
        Directory.CreateDirectory(_folder.File("emptybin"));

        var (played, log) = Run(Path.Combine(game, "nebula"), ["--headless", "--level", "1", "--bot", "--seconds", "20", "--data-dir", _folder.File("data")], _folder.Path, inherit: false);

        Assert.True(played == 0, log);
        Assert.True(File.Exists(ReplayLibrary.PathIn(_folder.File("data"), 1)), "the packaged game played level 1 to a win and kept the run");
        var path = ReplayLibrary.PathIn(_folder.File("data"), 1);
        var replay = ReplayFile.Read(File.ReadAllBytes(path), path, out _)!;
        // The version is either a hash of at least seven hex digits, such as a1b2c3d, or starts
        // with a digit after an optional v, such as v1.2.
        Assert.Matches(@"^[0-9a-f]{7}|^v?\d", replay.Version);
        var (helped, usage) = Run(Path.Combine(game, "nebula"), ["--help"], _folder.Path, inherit: false);
        Assert.Equal(0, helped);
        Assert.Contains("--data-dir", usage);
    }

    /// <summary>
    /// Returns the exit code with both output streams joined, standard output first; a process that
    /// has not ended gives -1.
    /// </summary>
    private (int Code, string Output) Run(string program, string[] args, string folder, bool inherit)
    {
        var info = new ProcessStartInfo(program) { WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (!inherit)
        {
            // Clearing comes first, so the child gets only the two variables set next and no .NET
            // setting of the caller.
            info.Environment.Clear();
            info.Environment["PATH"] = _folder.File("emptybin");
            info.Environment["HOME"] = _folder.File("home");
        }
        using var p = Process.Start(info)!;
        // Both streams are drained while the process runs; otherwise a full pipe could block the
        // child and the wait would last until the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(3))) p.Kill(entireProcessTree: true);
        return (p.HasExited ? p.ExitCode : -1, stdout.Result + stderr.Result);
    }
}
