/*
 * Checks that faulty scene and template files fail with a SceneLoadException whose message leads
 * the writer to the fault. The tests write a small broken file through FixtureAssets, create a
 * game without loading a scene, and call ValidateScene or ValidateTemplate. They then look for the
 * file, the object path, the field and the reason in the message. The last test covers the other
 * side: validating a good scene leaves the game empty.
 */
namespace NebulaDodge.Engine.Tests;

public class SceneErrorTests
{
    /// <summary>
    /// Every row is one component with a single fault. Values are not converted to fit: 1.5 is
    /// refused for a whole number, not cut to 1, and 1 is refused for true or false. An unknown
    /// enum name gets the allowed names in its message.
    /// </summary>
    [Theory]
    [InlineData("{ 'type': 'Nothing' }", "behaviour 'Nothing'", "unknown behaviour")]
    [InlineData("{ 'type': 'Holder', 'Cuont': 1 }", "field 'Cuont'", "unknown field")]
    [InlineData("{ 'type': 'Holder', 'Count': 'three' }", "field 'Count'", "whole number")]
    [InlineData("{ 'type': 'Holder', 'Count': 1.5 }", "field 'Count'", "whole number")]
    [InlineData("{ 'type': 'Holder', 'Speed': true }", "field 'Speed'", "number")]
    [InlineData("{ 'type': 'Holder', 'Offset': [1] }", "field 'Offset'", "numbers")]
    [InlineData("{ 'type': 'Holder', 'Tint': '#zz' }", "field 'Tint'", "colour")]
    [InlineData("{ 'type': 'Holder', 'Kind': 'floating' }", "field 'Kind'", "Dynamic, Kinematic")]
    [InlineData("{ 'type': 'Holder', 'Target': 'ghost' }", "field 'Target'", "no object 'ghost'")]
    [InlineData("{ 'type': 'Holder', 'Place': 'other/ghost' }", "field 'Place'", "no object 'other/ghost'")]
    [InlineData("{ 'type': 'Holder', 'Other': 'other' }", "field 'Other'", "has no Probe")]
    [InlineData("{ 'type': 'Holder', 'Prefab': 'ghost' }", "field 'Prefab'", "templates/ghost.json")]
    [InlineData("{ 'type': 'Holder', 'OnPress': ['other:Fly'] }", "field 'OnPress'", "operation 'Fly'")]
    [InlineData("{ 'type': 'Holder', 'OnPress': ['Press'] }", "field 'OnPress'", "object:operation")]
    [InlineData("{ 'type': 'Holder', 'enabled': 1 }", "field 'enabled'", "true or false")]
    public void A_bad_value_names_the_file_the_object_and_the_field(string component, string where, string reason)
    {
        // The component sits on a child, so the message has to give the path 'box/lid' and not
        // just 'lid'. The object 'other' exists but has no components, which is what lets the rows
        // reach "has no Probe" and a missing operation instead of a missing object.
        using var assets = new FixtureAssets("broken").Scene("broken",
            $"{{ 'objects': [ {{ 'name': 'box', 'children': [ {{ 'name': 'lid', 'components': [ {component} ] }} ] }}, {{ 'name': 'other' }} ] }}");
        using var game = assets.NewGame();

        var ex = Assert.Throws<SceneLoadException>(() => game.Scenes.ValidateScene("broken"));

        Assert.Contains("scenes/broken.json", ex.Message);
        Assert.Contains("object 'box/lid'", ex.Message);
        Assert.Contains(where, ex.Message);
        Assert.Contains(reason, ex.Message);
    }

    [Theory]
    [InlineData("{ 'objects': [ { 'name': 'a', 'colour': 1 } ] }", "unknown key 'colour'")]
    [InlineData("{ 'objects': [ { 'name': 'a', 'position': 'here' } ] }", "object 'a'")]
    [InlineData("{ 'objects': [ { 'name': 'a', 'template': 'ghost' } ] }", "templates/ghost.json")]
    [InlineData("{ 'base': 'ghost', 'objects': [] }", "scenes/ghost.json")]
    [InlineData("{ 'objectz': [] }", "unknown key 'objectz'")]
    [InlineData("{ 'objects': [ ", "not valid JSON")]
    [InlineData("{ 'objects': [ { 'name': 5 } ] }", "expected a name")]
    [InlineData("{ 'objects': [ { 'name': 'a', 'template': 5 } ] }", "expected a template name")]
    [InlineData("{ 'objects': [ { 'name': 'a', 'components': [ { 'type': 5 } ] } ] }", "expected a behaviour name")]
    [InlineData("{ 'base': 5, 'objects': [] }", "expected a scene name")]
    [InlineData("{ 'base': 'broken', 'objects': [] }", "nest too deep")]
    [InlineData("{ 'objects': [ { 'name': 'a', 'components': [ { 'type': 'Holder', 'Count': 1, 'Count': 2 } ] } ] }", "given twice")]
    [InlineData("{ 'objects': [], 'objects': [] }", "given twice")]
    [InlineData("{ 'objects': [ { 'name': 'a\\ud800' } ] }", "not valid text")]
    [InlineData("{ 'objects': [ { 'n\\udc00ame': 'a' } ] }", "not valid text")]
    public void A_malformed_scene_file_names_the_file_and_the_fault(string json, string reason)
    {
        using var assets = new FixtureAssets("broken").Scene("broken", json);
        using var game = assets.NewGame();

        var ex = Assert.Throws<SceneLoadException>(() => game.Scenes.ValidateScene("broken"));

        // Only the folder is checked, because the file named is not always the broken scene: a
        // missing base is reported as scenes/ghost.json.
        Assert.Contains("scenes/", ex.Message);
        Assert.Contains(reason, ex.Message);
    }

    [Fact]
    public void A_template_with_an_unknown_field_names_the_template_file()
    {
        using var assets = new FixtureAssets().Template("enemy", "{ 'name': 'enemy', 'components': [ { 'type': 'Holder', 'Sped': 1 } ] }");
        using var game = assets.NewGame();

        var ex = Assert.Throws<SceneLoadException>(() => game.Scenes.ValidateTemplate("enemy"));

        // Compares the whole message, which pins the order of its parts: file, object, behaviour,
        // field, reason.
        Assert.Equal("templates/enemy.json: object 'enemy', behaviour 'Holder', field 'Sped': unknown field", ex.Message);
    }

    [Fact]
    public void Checking_a_scene_builds_nothing_into_the_game()
    {
        using var assets = new FixtureAssets("main").Scene("main", "{ 'objects': [ { 'name': 'a', 'components': [ { 'type': 'Probe' } ] } ] }");
        using var game = assets.NewGame();

        game.Scenes.ValidateScene("main");
        // Running two frames gives anything the check might have left waiting a chance to appear,
        // so an empty object list and an empty Probe log mean that nothing was built.
        game.RunFrames(2);

        Assert.Empty(game.Objects);
        Assert.Empty(Probe.LogOf(game));
    }
}
