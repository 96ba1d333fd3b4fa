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
        Assert.Equal(Path.Combine(path, "level.number"), folder.Combine("/level.number"));
        Assert.Equal(Path.Combine(path, "prefs.json"), folder.Combine("prefs.json"));
    }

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

    [Theory]
    [InlineData("/xdg", "/home/p", "/xdg/nebula-dodge")]
    [InlineData(null, "/home/p", "/home/p/.local/share/nebula-dodge")]
    [InlineData("", "/home/p", "/home/p/.local/share/nebula-dodge")]
    [InlineData("relative/dir", "/home/p", "/home/p/.local/share/nebula-dodge")]
    public void The_default_folder_follows_xdg_data_home(string? xdg, string home, string expected)
    {
        Assert.Equal(expected, DataFolder.DefaultPath(xdg, home));
    }
}
