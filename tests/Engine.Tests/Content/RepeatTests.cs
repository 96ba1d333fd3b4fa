/*
 * Checks how a "repeat" entry in a scene file expands into several objects. The index runs from
 * "from" for "count" steps, and placeholders such as {i} or a value list's name are filled in for
 * each copy before its fields are set. The first two tests load a scene and look at the built
 * objects; the last only validates, and expects an error that names the file and the object.
 */
using System.Numerics;

namespace NebulaDodge.Engine.Tests;

/// <summary>An object entry with "repeat" builds several objects, each with its index and its item of each value list.</summary>
public class RepeatTests
{
    [Fact]
    public void Each_copy_gets_its_index_its_cycling_values_and_the_template_under_it()
    {
        // The index placeholder works in the template too: its name gives "cell 07" to "cell 09".
        // The scene's Label replaces the template's 'at {i}', while Tag and Speed come through
        // from the template.
        using var assets = new FixtureAssets("main")
            .Template("cell", "{ 'name': 'cell {i:00}', 'tag': 'cell', 'components': [ { 'type': 'Holder', 'Label': 'at {i}', 'Speed': 1.5 } ] }")
            .Scene("main", """
                { 'objects': [ { 'name': 'grid', 'children': [
                  { 'template': 'cell', 'repeat': { 'count': 3, 'from': 7, 'values': { 'x': [-1, 1], 'kind': ['a', 'b', 'c'] } },
                    'position': ['{x}', 2], 'components': [ { 'type': 'Holder', 'Count': '{i}', 'Numbers': ['{i}', '{x}'], 'Label': '{kind}-{i}' } ] },
                  { 'name': 'after' } ] } ] }
                """);
        using var game = assets.Loaded("main");

        var grid = game.Find("grid")!;
        // The copies stand together where the entry was written, so "after" comes behind all
        // three.
        Assert.Equal(["cell 07", "cell 08", "cell 09", "after"], Enumerable.Range(0, grid.Transform.ChildCount).Select(i => grid.GetChild(i).Name));
        var cells = Enumerable.Range(0, 3).Select(grid.GetChild).ToList();
        // The list x has two items for three copies, so the third starts again at -1. The missing
        // Z of the position becomes 0.
        Assert.Equal([new Vector3(-1, 2, 0), new Vector3(1, 2, 0), new Vector3(-1, 2, 0)], cells.Select(c => c.Transform.LocalPosition));
        Assert.Equal(["a-7", "b-8", "c-9"], cells.Select(c => c.GetBehaviour<Holder>()!.Label));
        // A string that is only a placeholder can fill a number field: '{i}' becomes the whole
        // number 7, 8 or 9.
        Assert.Equal([7, 8, 9], cells.Select(c => c.GetBehaviour<Holder>()!.Count));
        Assert.Equal([9, -1], cells[2].GetBehaviour<Holder>()!.Numbers);
        Assert.All(cells, c => Assert.Equal(("cell", 1.5f), (c.Tag, c.GetBehaviour<Holder>()!.Speed)));
    }

    /// <summary>
    /// Without "from" the index starts at 0, so a count of 2 gives p0 and p1 but no p2. A count of
    /// 0 builds nothing and is not an error.
    /// </summary>
    [Fact]
    public void A_repeat_at_the_top_of_a_scene_and_a_count_of_zero_work()
    {
        using var assets = new FixtureAssets("main").Scene("main", """
            { 'objects': [ { 'name': 'p{i}', 'repeat': { 'count': 2 } }, { 'name': 'none', 'repeat': { 'count': 0 } } ] }
            """);
        using var game = assets.Loaded("main");

        Assert.NotNull(game.Find("p0"));
        Assert.NotNull(game.Find("p1"));
        Assert.Null(game.Find("p2"));
        Assert.Null(game.Find("none"));
    }

    [Theory]
    [InlineData("{ 'count': 2 }, 'components': [ { 'type': 'Holder', 'Label': '{y}' } ]", "unknown placeholder '{y}'")]
    [InlineData("{ 'count': 'two' }", "\"count\" must be a whole number")]
    [InlineData("{ 'from': 1 }", "needs a \"count\"")]
    [InlineData("{ 'count': 2, 'times': 3 }", "unknown key 'times'")]
    [InlineData("{ 'count': 2, 'values': { 'x': [] } }", "value 'x' must be a non-empty list")]
    [InlineData("3", "\"repeat\" must be an object")]
    public void A_broken_repeat_is_a_load_error_naming_the_file_and_object(string repeat, string expected)
    {
        // The row's text goes in right after the "repeat" key. That lets the first row close the
        // repeat object and add a "components" list with the unknown placeholder beside it.
        using var assets = new FixtureAssets("main").Scene("main", "{ 'objects': [ { 'name': 'row', 'repeat': " + repeat + " } ] }");
        using var game = assets.NewGame();

        var ex = Assert.Throws<SceneLoadException>(() => game.Scenes.ValidateScene("main"));
        Assert.StartsWith("scenes/main.json: object 'row'", ex.Message, StringComparison.Ordinal);
        Assert.Contains(expected, ex.Message);
    }
}
