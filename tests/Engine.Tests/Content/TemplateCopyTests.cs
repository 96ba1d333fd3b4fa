/*
 * Checks that one loaded template can be instantiated many times without the copies sharing state.
 * The first test makes three copies, changes the lists of the first and compares the others with
 * the values in the file. The second uses a template that loads but cannot be built, and expects
 * the same failure on each try.
 */
using System.Numerics;

namespace NebulaDodge.Engine.Tests;

public class TemplateCopyTests
{
    /// <summary>
    /// Target and Other both name the child 'barrel', so a reference that left its own copy would
    /// show up.
    /// </summary>
    private const string Turret = """
        { 'name': 'turret', 'tag': 'enemy', 'active': false, 'position': [1, 2], 'scale': 2,
          'components': [ { 'type': 'Holder', 'enabled': false, 'Count': 3, 'Label': 'hot', 'Numbers': [1, 2],
                            'Entries': [ { 'name': 'a', 'count': 1 } ], 'Target': 'barrel', 'Other': 'barrel' } ],
          'children': [ { 'name': 'barrel', 'components': [ { 'type': 'Probe' } ] } ] }
        """;

    [Fact]
    public void Every_copy_of_a_template_gets_the_same_values_its_own_lists_and_references_into_itself()
    {
        using var assets = new FixtureAssets().Template("turret", Turret);
        using var game = assets.NewGame();
        var template = game.Resources.LoadTemplate("turret");

        var copies = Enumerable.Range(0, 3).Select(_ => game.Instantiate(template, Vector3.Zero, Quaternion.Identity)).ToList();
        // Changes an array and a record inside an array; if either were shared, the copies checked
        // below would show 99.
        copies[0].GetBehaviour<Holder>()!.Numbers[0] = 99;
        copies[0].GetBehaviour<Holder>()!.Entries[0].count = 99;

        foreach (var copy in copies.Skip(1))
        {
            var holder = copy.GetBehaviour<Holder>()!;
            var barrel = copy.Transform.FindChild("barrel")!.GameObject;
            Assert.Equal(("enemy", false, new Vector3(2, 2, 2)), (copy.Tag, copy.ActiveSelf, copy.Transform.LocalScale));
            Assert.Equal((false, 3, "hot"), (holder.Enabled, holder.Count, holder.Label));
            Assert.Equal([1, 2], holder.Numbers);
            Assert.Equal(1, holder.Entries[0].count);
            // The reference must lead to this copy's own barrel, not to that of the first copy or
            // of the template.
            Assert.Same(barrel, holder.Target);
            Assert.Same(barrel.GetBehaviour<Probe>(), holder.Other);
        }
        // Equal contents are not enough: the second and third copies must hold separate arrays.
        Assert.NotSame(copies[1].GetBehaviour<Holder>()!.Numbers, copies[2].GetBehaviour<Holder>()!.Numbers);
    }

    [Fact]
    public void A_template_whose_first_copy_failed_fails_again_on_the_next()
    {
        using var assets = new FixtureAssets().Template("bad", "{ 'name': 'bad', 'components': [ { 'type': 'Holder', 'Target': 'nowhere' } ] }");
        using var game = assets.NewGame();
        var template = game.Resources.LoadTemplate("bad");

        // Loading succeeds, because 'nowhere' is only missed when a copy is built. The second
        // round shows that a failed first copy leaves nothing behind that would let the next one
        // pass.
        for (int i = 0; i < 2; i++)
            Assert.Contains("nowhere", Assert.Throws<SceneLoadException>(() => game.Instantiate(template, Vector3.Zero, Quaternion.Identity)).Message);
    }
}
