/*
 * Checks that scenes and templates are looked up by bare file name, wherever they lie below their
 * folder. The first test spreads a scene, its base and its templates over different depths and
 * loads them by name. The second puts the same name in two subfolders, which must be an error and
 * not a silent choice.
 */
namespace NebulaDodge.Engine.Tests;

/// <summary>Scene and template files are found by name in any subfolder of their folder.</summary>
public class SubfolderTests
{
    [Fact]
    public void Scenes_bases_and_templates_in_subfolders_are_found_by_name_and_errors_name_the_real_file()
    {
        // The subfolder is part of where the file is written but not of its name: 'shell' is found
        // in shells/deep.
        using var assets = new FixtureAssets("main")
            .Scene("levels/main", "{ 'base': 'shell', 'objects': [ { 'name': 'e', 'template': 'foe' } ] }")
            .Scene("shells/deep/shell", "{ 'objects': [ { 'name': 's' } ] }")
            .Template("enemies/foe", "{ 'name': 'foe', 'tag': 'enemy' }")
            .Template("fx/bad", "{ 'name': 'bad', 'scale': 'big' }");
        using var game = assets.Loaded("main");

        Assert.NotNull(game.Find("s"));
        Assert.Equal("enemy", game.Find("e")!.Tag);
        Assert.True(game.Resources.HasTemplate("foe"));
        Assert.Contains("foe", game.Resources.TemplateNames());
        Assert.Contains("main", game.Resources.SceneNames());
        // The template was asked for as "bad", but the message has to give its real path with the
        // subfolder.
        var ex = Assert.Throws<SceneLoadException>(() => game.Scenes.ValidateTemplate("bad"));
        Assert.StartsWith("templates/fx/bad.json", ex.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("scene")]
    [InlineData("template")]
    public void Two_files_with_one_name_are_a_load_error_naming_both(string kind)
    {
        using var assets = new FixtureAssets("main").Scene("main", "{ 'objects': [] }");
        if (kind == "scene") assets.Scene("a/twin", "{ 'objects': [] }").Scene("b/twin", "{ 'objects': [] }");
        else assets.Template("a/twin", "{ 'name': 't' }").Template("b/twin", "{ 'name': 't' }");
        using var game = assets.NewGame();

        // The game is created outside this check, so twin files must not stop it from starting;
        // the error comes when the shared name is used. Scenes go through ValidateScene and
        // templates through LoadTemplate.
        var ex = Assert.Throws<SceneLoadException>(() =>
        {
            if (kind == "scene") game.Scenes.ValidateScene("twin");
            else game.Resources.LoadTemplate("twin");
        });
        var folder = kind == "scene" ? "scenes" : "templates";
        Assert.Contains($"{folder}/a/twin.json", ex.Message);
        Assert.Contains($"{folder}/b/twin.json", ex.Message);
    }
}
