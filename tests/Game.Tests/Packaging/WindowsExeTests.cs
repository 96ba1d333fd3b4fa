/*
 * Takes nebula.exe out of the win-x64 zip that the shared ForeignArchives fixture supplies, parses
 * it with PeFile and checks its subsystem, icon sizes and version texts.
 */
using System.IO.Compression;

namespace NebulaDodge.Game.Tests.Packaging;

/// <summary>The Windows archive's program as Windows reads it: a windowed program with the game's icon and version.</summary>
[Trait("Category", "Package")]
[Collection(PackagePublishes.Name)]
public sealed class WindowsExeTests(ForeignArchives archives)
{
    [Fact]
    public void The_exe_is_a_windowed_program_carrying_the_icon_and_the_version()
    {
        // On other systems the test ends here and passes without asking for an archive.
        if (!OperatingSystem.IsLinux()) return;
        var archive = archives.Archive("win-x64", ".zip");
        using var zip = ZipFile.OpenRead(archive);
        var entry = Assert.Single(zip.Entries, e => e.Name == "nebula.exe");
        using var data = new MemoryStream();
        // PeFile jumps between offsets in a byte array, so the entry is unpacked whole first.
        using (var stream = entry.Open()) stream.CopyTo(data);

        var exe = PeFile.Read(data.ToArray());

        Assert.Equal(PeFile.WindowsGui, exe.Subsystem);
        // Checked before the lookup below, so a missing icon fails with this message and not with
        // a missing key.
        Assert.True(exe.Resources.ContainsKey(PeFile.GroupIcon), "the exe carries an icon");
        Assert.Equal([16, 24, 32, 48, 64, 256], IcoFile.GroupSizes(exe.Resources[PeFile.GroupIcon]));
        Assert.Equal("Nebula Dodge", exe.Version("ProductName"));
        Assert.Equal("Nebula Dodge", exe.Version("FileDescription"));
        Assert.Equal(ForeignArchives.VersionOf(archive, "win-x64", ".zip"), exe.Version("ProductVersion"));
    }
}
