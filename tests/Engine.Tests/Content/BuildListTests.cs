/*
 * Checks how BuildList.Parse turns JSON text into an ordered list of scene names, each with the
 * file it is read from. An entry without its own file uses its name for both, so NameAt and FileAt
 * differ only where "file" is given.
 */
namespace NebulaDodge.Engine.Tests;

/// <summary>The build list's entries: names, names with their own file, and repeated groups.</summary>
public class BuildListTests
{
    [Fact]
    public void A_repeat_group_lists_its_entries_once_per_index_in_order()
    {
        // Count 2 from 9 gives the indices 9 and 10, and {i:00} pads the first to "09". The comma
        // after the last entry is accepted.
        var list = BuildList.Parse("""
            [ "start", { "repeat": { "count": 2, "from": 9 }, "entries": [ { "name": "brief{i:00}", "file": "brief" }, "play{i}" ] }, "end", ]
            """, "buildlist.json");

        Assert.Equal(["start", "brief09", "play9", "brief10", "play10", "end"], Enumerable.Range(0, list.Count).Select(list.NameAt));
        Assert.Equal(["start", "brief", "play9", "brief", "play10", "end"], Enumerable.Range(0, list.Count).Select(list.FileAt));
    }

    /// <summary>
    /// In the second row "same" has no placeholder, so two indices produce the same name twice.
    /// </summary>
    [Theory]
    [InlineData("[ \"a\", \"a\" ]", "twice")]
    [InlineData("[ { \"repeat\": { \"count\": 2 }, \"entries\": [ \"same\" ] } ]", "twice")]
    [InlineData("[ { \"repeat\": { \"count\": 2 } } ]", "needs a list \"entries\"")]
    [InlineData("[ 3 ]", "an entry must be")]
    [InlineData("{ }", "must be a JSON array")]
    public void A_broken_build_list_is_a_load_error_naming_the_file(string json, string expected)
    {
        var ex = Assert.Throws<SceneLoadException>(() => BuildList.Parse(json, "scenes/buildlist.json"));

        Assert.StartsWith("scenes/buildlist.json: ", ex.Message, StringComparison.Ordinal);
        Assert.Contains(expected, ex.Message);
    }
}
