/*
 * Checks the folder that holds the game's data: how names map to paths inside it, how files are
 * written and read, and which default location is chosen. The file tests work in a temporary
 * folder, while the default-path tests pass in the environment and an existence check, so they do
 * not depend on the machine's own folders.
 */
namespace NebulaDodge.Engine.Tests;

public class DataFolderTests
{
    [Fact]
    public void Creates_the_explicit_folder_and_places_names_with_a_leading_slash_inside_it()
    {
        using var dir = new TempFolder();
        var path = Path.Combine(dir.Path, "data", "nested");

        var folder = new DataFolder(path);

        Assert.True(Directory.Exists(path));
        Assert.Equal(path, folder.Path);
        // A plain Path.Combine would take the rooted second part alone and drop the folder, so the
        // slash has to be stripped first.
        Assert.Equal(Path.Combine(path, "level.number"), folder.Combine("/level.number"));
        Assert.Equal(Path.Combine(path, "prefs.json"), folder.Combine("prefs.json"));
    }

    [Fact]
    public void A_file_written_into_a_subfolder_reads_back_and_a_failed_write_keeps_the_old_file()
    {
        using var dir = new TempFolder();
        var folder = new DataFolder(dir.Path);

        Assert.Null(folder.Read("replays/level01.replay"));
        folder.Write("replays/level01.replay", s => s.Write([1, 2, 3]));
        // The callback fails during the write, and the old bytes must survive, so the target
        // cannot be opened for writing directly.
        Assert.Throws<IOException>(() => folder.Write("replays/level01.replay", s => throw new IOException("disk full")));

        Assert.Equal([1, 2, 3], folder.Read("replays/level01.replay"));
        Assert.True(folder.Holds("replays/level01.replay"));
        // The failed write also leaves no temporary file behind.
        Assert.Equal(["level01.replay"], Directory.GetFiles(Path.Combine(dir.Path, "replays")).Select(Path.GetFileName));
        Assert.Throws<ArgumentException>(() => folder.Write("../outside", s => s.WriteByte(1)));
    }

    /// <summary>
    /// The first two name the folder itself and the rest climb out of it or stay rooted: /a/../../b
    /// goes down one level and up two, and //etc/passwd still starts with a slash after one is
    /// removed.
    /// </summary>
    [Theory]
    [InlineData("/")]
    [InlineData("")]
    [InlineData("/..")]
    [InlineData("/../level.number")]
    [InlineData("../../etc/passwd")]
    [InlineData("//etc/passwd")]
    [InlineData("/a/../../b")]
    public void Refuses_names_that_leave_the_folder(string name)
    {
        using var dir = new TempFolder();
        var folder = new DataFolder(dir.Path);

        Assert.Throws<ArgumentException>(() => folder.Combine(name));
    }

    /// <summary>
    /// The variable counts only as an absolute path; null, empty and relative values fall back to
    /// .local/share under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/p", "/xdg/nebula-dodge")]
    [InlineData(null, "/home/p", "/home/p/.local/share/nebula-dodge")]
    [InlineData("", "/home/p", "/home/p/.local/share/nebula-dodge")]
    [InlineData("relative/dir", "/home/p", "/home/p/.local/share/nebula-dodge")]
    public void The_default_folder_follows_xdg_data_home(string? xdg, string home, string expected)
    {
        Assert.Equal(expected, DataFolder.DefaultPath(xdg, home));
    }

    [Theory]
    [InlineData("/xdg")]
    [InlineData(null)]
    public void On_macos_the_default_folder_is_in_application_support(string? xdg)
    {
        Assert.Equal("/Users/p/Library/Application Support/nebula-dodge", DataFolder.DefaultPath(xdg, "/Users/p", "/Users/p/Library/Application Support", folderExists: _ => false));
    }

    /// <summary>
    /// The older location is used only while it is the sole one that exists; once the Application
    /// Support folder is there too, that one wins.
    /// </summary>
    [Theory]
    [InlineData(new[] { "/Users/p/.local/share/nebula-dodge" }, "/Users/p/.local/share/nebula-dodge")]
    [InlineData(new[] { "/Users/p/.local/share/nebula-dodge", "/Users/p/Library/Application Support/nebula-dodge" }, "/Users/p/Library/Application Support/nebula-dodge")]
    [InlineData(new[] { "/Users/p/Library/Application Support/nebula-dodge" }, "/Users/p/Library/Application Support/nebula-dodge")]
    public void An_earlier_builds_folder_keeps_the_progress(string[] existing, string expected)
    {
        Assert.Equal(expected, DataFolder.DefaultPath(null, "/Users/p", "/Users/p/Library/Application Support", folderExists: existing.Contains));
    }
}
