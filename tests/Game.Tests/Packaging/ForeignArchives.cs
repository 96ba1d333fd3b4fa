using System.Diagnostics;

namespace NebulaDodge.Game.Tests.Packaging;

/// <summary>The macOS and Windows archives, packed once (about half a minute) by the first test that asks for them.</summary>
public sealed class ForeignArchives : IDisposable
{
    private readonly TempFolder _folder = new("package-foreign");
    private readonly Lazy<string> _dist;

    public ForeignArchives() => _dist = new Lazy<string>(Pack);

    /// <summary>The archive for RID, packed on first use.</summary>
    public string Archive(string rid, string extension) =>
        Assert.Single(Directory.GetFiles(_dist.Value, $"nebula-dodge-*-{rid}{extension}"));

    /// <summary>The version in an archive's name, as scripts/package gives it.</summary>
    public static string VersionOf(string archive, string rid, string extension)
    {
        var name = Path.GetFileName(archive);
        return name["nebula-dodge-".Length..^(rid.Length + 1 + extension.Length)];
    }

    public void Dispose() => _folder.Dispose();

    private string Pack()
    {
        var repository = Path.GetFullPath(Path.Combine(SourceAssets.Path, ".."));
        var dist = _folder.File("dist");
        var info = new ProcessStartInfo(Path.Combine(repository, "scripts", "package")) { WorkingDirectory = repository, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--out", dist, "osx-arm64", "win-x64" }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(5))) p.Kill(entireProcessTree: true);
        Assert.True(p.HasExited && p.ExitCode == 0, stdout.Result + stderr.Result);
        return dist;
    }
}
