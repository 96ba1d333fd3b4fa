/*
 * Reads the macOS archive on Linux, entry by entry and without unpacking it to disk.
 * ForeignArchives packs it on the first request and hands the same file to later ones. Entries
 * turns it into a map from path to mode and bytes, on which one test checks the layout and the
 * other follows Info.plist to the program, the icon and the binaries it speaks for.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace NebulaDodge.Game.Tests.Packaging;

/// <summary>The macOS archive as a Mac reads it: an app bundle whose Info.plist, icon and binaries macOS accepts.</summary>
[Trait("Category", "Package")]
[Collection(PackagePublishes.Name)]
public sealed class MacBundleTests(ForeignArchives archives)
{
    private const string Rid = "osx-arm64";
    /// <summary>
    /// Paths in the map begin here, because Entries drops the archive's top folder.
    /// </summary>
    private const string App = "Nebula Dodge.app/Contents/";
    private const UnixFileMode Executable = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    [Fact]
    public void The_archive_holds_the_bundle_with_the_program_runnable_and_the_assets_and_fonts_in_its_resources()
    {
        if (!OperatingSystem.IsLinux()) return;
        var entries = Entries(archives.Archive(Rid, ".tar.gz"));

        Assert.True((entries[App + "MacOS/nebula"].Mode & Executable) == Executable, "the program keeps its executable bit for everyone");
        foreach (var file in new[] { "README.txt", App + "PkgInfo", App + "Resources/assets/scenes/buildlist.json", App + "Resources/assets/scenes/levels/level01.json",
                     App + "Resources/fonts/DejaVuSans.ttf", App + "Resources/fonts/DejaVuSans-Bold.ttf", App + "MacOS/libraylib.dylib", App + "MacOS/nebula.dll" })
            Assert.True(entries.ContainsKey(file), $"the archive holds {file}");
        // Assets and fonts belong in Resources only; a second copy beside the program fails.
        Assert.DoesNotContain(entries.Keys, name => name.StartsWith(App + "MacOS/assets/", StringComparison.Ordinal) || name.StartsWith(App + "MacOS/fonts/", StringComparison.Ordinal));
        Assert.All(entries.Keys, name => Assert.True(name == "README.txt" || name.StartsWith(App, StringComparison.Ordinal), $"{name} lies in the bundle"));
    }

    [Fact]
    public void Info_plist_names_the_program_icon_and_version_and_asks_for_a_macos_every_binary_runs_on()
    {
        if (!OperatingSystem.IsLinux()) return;
        var archive = archives.Archive(Rid, ".tar.gz");
        var entries = Entries(archive);

        var plist = PropertyList.Read(entries[App + "Info.plist"].Data);

        Assert.Equal("nebula", plist["CFBundleExecutable"]);
        Assert.True(entries.ContainsKey(App + "MacOS/" + plist["CFBundleExecutable"]), "the executable it names is in MacOS");
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Equal("Nebula Dodge", plist["CFBundleName"]);
        // Demands at least three parts joined by dots, such as a.b.c.
        Assert.Matches(@"^[A-Za-z0-9-]+(\.[A-Za-z0-9-]+){2,}$", plist["CFBundleIdentifier"]);
        Assert.Equal("true", plist["NSHighResolutionCapable"]);
        Assert.Equal("Nebula Dodge " + ForeignArchives.VersionOf(archive, Rid, ".tar.gz"), plist["CFBundleGetInfoString"]);
        Assert.Matches(@"^\d+\.\d+\.\d+$", plist["CFBundleShortVersionString"]);
        Assert.Equal(plist["CFBundleShortVersionString"], plist["CFBundleVersion"]);
        // The order counts as well as the set: the keys come in the order in which the icon file
        // stores its images.
        Assert.Equal(new[] { "icp4", "icp5", "ic11", "icp6", "ic12", "ic07", "ic13", "ic08" }, IcnsFile.Read(entries[App + "Resources/" + plist["CFBundleIconFile"]].Data).Keys);
        var asked = Version.Parse(plist["LSMinimumSystemVersion"]);
        // A version parsed from "11.0" has a build of -1 and compares as lower than 11.0.0.
        // Raising it to 0 keeps a binary that needs 11.0.0 from failing against a bundle that asks
        // for 11.0.
        var minimum = new Version(asked.Major, asked.Minor, Math.Max(asked.Build, 0));
        // Picks binaries by their content, not their extension, since the program itself has none.
        var binaries = entries.Where(e => e.Key.StartsWith(App + "MacOS/", StringComparison.Ordinal) && MachOFile.Is(e.Value.Data)).ToList();
        // Makes sure the list holds the program; with an empty list the loop below would pass
        // without checking anything.
        Assert.Contains(binaries, e => e.Key == App + "MacOS/nebula");
        foreach (var (name, entry) in binaries)
        {
            var binary = MachOFile.Read(entry.Data, name);
            Assert.True(binary.MinimumSystem <= minimum, $"{name} needs macOS {binary.MinimumSystem}, the bundle asks for {minimum}");
            Assert.True(binary.Signed, $"{name} is signed (Apple silicon runs no unsigned code)");
        }
    }

    /// <summary>
    /// Holds the whole archive in memory, directories left out. A path that occurs twice makes Add
    /// throw.
    /// </summary>
    private static Dictionary<string, (UnixFileMode Mode, byte[] Data)> Entries(string archive)
    {
        var entries = new Dictionary<string, (UnixFileMode, byte[])>();
        using var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress);
        using var reader = new TarReader(gzip);
        while (reader.GetNextEntry() is { } entry)
        {
            if (entry.EntryType is TarEntryType.Directory) continue;
            // Cuts the name after its first slash, so "top/README.txt" becomes "README.txt"; a
            // name without a slash stays whole, as -1 + 1 is 0.
            var name = entry.Name[(entry.Name.IndexOf('/', StringComparison.Ordinal) + 1)..];
            using var data = new MemoryStream();
            // An entry without data has no stream and ends up as an empty array.
            entry.DataStream?.CopyTo(data);
            entries.Add(name, (entry.Mode, data.ToArray()));
        }
        return entries;
    }
}
