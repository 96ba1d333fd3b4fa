/*
 * Checks which tag a loaded template reports: its own if it has one, else that of the template it
 * builds on, else Untagged, which also covers a template whose named base does not exist. The
 * expected tags stand in the order of the names.
 */
namespace NebulaDodge.Engine.Tests;

public class TemplateTagTests
{
    [Fact]
    public void A_template_knows_the_tag_its_copies_get_through_its_base_templates()
    {
        using var assets = new FixtureAssets()
            .Template("point", "{ 'name': 'point', 'tag': 'points' }")
            .Template("bigpoint", "{ 'template': 'point', 'scale': 2 }")
            .Template("slime", "{ 'template': 'point', 'tag': 'slime' }")
            .Template("plain", "{ 'name': 'plain' }")
            .Template("orphan", "{ 'template': 'missing' }");
        using var game = assets.NewGame();

        Assert.Equal(["points", "points", "slime", "Untagged", "Untagged"],
            new[] { "point", "bigpoint", "slime", "plain", "orphan" }.Select(n => game.Resources.LoadTemplate(n).Tag));
    }
}
