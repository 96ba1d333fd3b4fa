/*
 * Checks what a correct scene file builds: field values, records in lists, base scenes, templates,
 * references, UI events and the enabled and active flags. Most tests write JSON through
 * FixtureAssets, load it into a game and read the result back from the objects and their Holder or
 * Probe behaviours. Holder has a field for each kind of value, so it serves as the target nearly
 * everywhere. The one test of bad input calls ValidateScene on a game that has loaded nothing.
 */
using System.Numerics;

namespace NebulaDodge.Engine.Tests;

public class SceneFileTests
{
    /// <summary>
    /// Searches the game's object list directly, and is used for an object that is inactive. Single
    /// throws when no object or more than one has the name.
    /// </summary>
    private static GameObject Named(Game game, string name) => game.Objects.Single(o => o.Name == name);

    [Fact]
    public void Values_set_in_a_scene_file_land_on_the_behaviour_fields()
    {
        using var assets = new FixtureAssets("main").Scene("main", """
            { 'objects': [ { 'name': 'h', 'tag': 'thing', 'position': [1, 2], 'rotation': 90, 'scale': 2,
              'components': [ { 'type': 'Holder', 'Count': 3, 'Speed': 1.5, 'Label': 'hi', 'Flag': true, 'Offset': [1, 2, 3],
                                'Tint': '#FF000080', 'Kind': 'kinematic', 'Numbers': [4, 5] } ] } ] }
            """);
        using var game = assets.Loaded("main");

        var obj = game.Find("h")!;
        var h = obj.GetBehaviour<Holder>()!;
        Assert.Equal("thing", obj.Tag);
        // Two numbers are enough for a position, and Z becomes 0. In the same way the single scale
        // of 2 applies to all three axes.
        Assert.Equal(new Vector3(1, 2, 0), obj.Position);
        Assert.Equal(90f, obj.Transform.AngleZ, 3);
        Assert.Equal(new Vector3(2, 2, 2), obj.Transform.LocalScale);
        Assert.Equal((3, 1.5f, "hi", true), (h.Count, h.Speed, h.Label, h.Flag));
        Assert.Equal(new Vector3(1, 2, 3), h.Offset);
        // The last two digits of the colour are its alpha: hex 80 is 128, so 128 / 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), h.Tint);
        // The file says 'kinematic' in lower case, so enum names match without regard to case.
        Assert.Equal(BodyKind.Kinematic, h.Kind);
        Assert.Equal([4, 5], h.Numbers);
    }

    [Fact]
    public void Plain_records_in_a_list_are_filled_by_field_name_and_keep_their_defaults()
    {
        using var assets = new FixtureAssets("main").Scene("main", """
            { 'objects': [ { 'name': 'h', 'components': [ { 'type': 'Holder',
              'Entries': [ { 'name': 'a', 'count': 2, 'weight': 0.5 }, { 'name': 'b' } ] } ] } ] }
            """);
        using var game = assets.Loaded("main");

        var entries = game.Find("h")!.GetBehaviour<Holder>()!.Entries;
        // The second record gives only its name, so count stays 0 and weight keeps the 1 set by
        // the Entry class.
        Assert.Equal([("a", 2, 0.5f), ("b", 0, 1f)], entries.Select(e => (e.name, e.count, e.weight)));
    }

    /// <summary>
    /// The second row fails although object 'h' exists: a record in a list may not refer to objects
    /// or behaviours, even though Entry has a Probe field.
    /// </summary>
    [Theory]
    [InlineData("{ 'name': 'a', 'colour': 1 }", "Entry has no field 'colour'")]
    [InlineData("{ 'owner': 'h' }", "Entry.owner refers to an object")]
    [InlineData("{ 'count': 'many' }", "Entry.count: expected a whole number")]
    [InlineData("'a'", "expected a Entry object")]
    public void A_record_that_does_not_fit_fails_naming_the_field(string entry, string message)
    {
        // The two dollar signs make single braces plain JSON text, and only the doubled braces
        // take in the row's entry.
        using var assets = new FixtureAssets("main").Scene("main", $$"""
            { 'objects': [ { 'name': 'h', 'components': [ { 'type': 'Holder', 'Entries': [ {{entry}} ] } ] } ] }
            """);
        using var game = assets.NewGame();

        var ex = Assert.Throws<SceneLoadException>(() => game.Scenes.ValidateScene("main"));
        Assert.Contains("field 'Entries'", ex.Message);
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void A_base_scene_merges_by_object_name_and_behaviour_type()
    {
        // The level changes the shell in four ways: it overrides a field of an existing behaviour,
        // adds a behaviour and a child, removes an object and adds a new one.
        using var assets = new FixtureAssets("level")
            .Scene("shell", """
                { 'objects': [
                  { 'name': 'player', 'tag': 'player', 'components': [ { 'type': 'Holder', 'Count': 1, 'Label': 'base' } ],
                    'children': [ { 'name': 'ring', 'position': [1, 0] } ] },
                  { 'name': 'timer', 'components': [ { 'type': 'Probe' } ] },
                  { 'name': 'banner' }
                ] }
                """)
            .Scene("level", """
                { 'base': 'shell', 'objects': [
                  { 'name': 'player', 'components': [ { 'type': 'Holder', 'Count': 5 }, { 'type': 'Probe' } ],
                    'children': [ { 'name': 'ring', 'position': [2, 0] }, { 'name': 'halo' } ] },
                  { 'name': 'banner', 'remove': true },
                  { 'name': 'enemy' }
                ] }
                """);
        using var game = assets.Loaded("level");

        // Objects from the base keep their places, with additions after them: halo follows ring
        // under player, and enemy comes last. The removed banner is gone.
        Assert.Equal(["player", "ring", "halo", "timer", "enemy"], game.Objects.Select(o => o.Name));
        var player = game.Find("player")!;
        var holder = player.GetBehaviour<Holder>()!;
        Assert.Equal("player", player.Tag);
        // Behaviours of the same type merge field by field, so Count takes the level's 5 while
        // Label keeps the base's value.
        Assert.Equal((5, "base"), (holder.Count, holder.Label));
        // Holder was merged into the existing one and Probe was added, which makes two; a Holder
        // appended instead would make three.
        Assert.Equal(2, player.Behaviours.Count);
        Assert.Equal(new Vector3(2, 0, 0), game.Find("player/ring")!.Position);
    }

    [Fact]
    public void A_template_is_copied_with_the_scene_overrides_and_by_code_at_a_position()
    {
        using var assets = new FixtureAssets("main")
            .Template("enemy", "{ 'name': 'enemy', 'tag': 'enemy', 'components': [ { 'type': 'Holder', 'Speed': 2, 'Label': 'plain' } ], 'children': [ { 'name': 'eye' } ] }")
            .Scene("main", """
                { 'objects': [
                  { 'name': 'boss', 'template': 'enemy', 'position': [3, 0], 'components': [ { 'type': 'Holder', 'Label': 'big' } ] },
                  { 'name': 'spawner', 'components': [ { 'type': 'Holder', 'Prefab': 'enemy' } ] }
                ] }
                """);
        using var game = assets.Loaded("main");

        var boss = game.Find("boss")!;
        Assert.Equal("enemy", boss.Tag);
        // The scene sets only Label, so Speed still comes from the template.
        Assert.Equal((2f, "big"), (boss.GetBehaviour<Holder>()!.Speed, boss.GetBehaviour<Holder>()!.Label));
        Assert.NotNull(game.Find("boss/eye"));

        var prefab = game.Find("spawner")!.GetBehaviour<Holder>()!.Prefab!;
        var a = game.Instantiate(prefab, new Vector3(1, 2, 0), Transform.ZRotation(45));
        var b = game.Instantiate(prefab, new Vector3(-1, 0, 0), Quaternion.Identity);
        // Changes one copy after both are made; the other must still have the template's Speed of
        // 2.
        a.GetBehaviour<Holder>()!.Speed = 9;

        Assert.Equal(new Vector3(1, 2, 0), a.Position);
        Assert.Equal(45f, a.Transform.AngleZ, 3);
        Assert.Equal(2f, b.GetBehaviour<Holder>()!.Speed);
        Assert.Equal("plain", b.GetBehaviour<Holder>()!.Label);
        // The boss from the scene and the two copies made by code all carry the template's tag;
        // the template itself is not counted.
        Assert.Equal(3, game.FindAllWithTag("enemy").Count);
    }

    [Fact]
    public void References_resolve_to_objects_children_behaviours_and_lists()
    {
        // A plain name or a path such as 'healthinfo/life2' is found in the scene, while './own'
        // starts at the object that holds the field. The field's type decides what is stored: the
        // object, its Transform or its Probe. 'timer' comes later in the file than 'ui', so
        // references resolve only once the objects exist.
        using var assets = new FixtureAssets("main").Scene("main", """
            { 'objects': [
              { 'name': 'ui', 'components': [ { 'type': 'Holder', 'Target': 'healthinfo', 'Place': 'healthinfo/life2',
                                                'Other': 'timer', 'Targets': ['healthinfo/life0', './own', 'timer'] } ],
                'children': [ { 'name': 'own' } ] },
              { 'name': 'healthinfo', 'children': [ { 'name': 'life0' }, { 'name': 'life1' }, { 'name': 'life2' } ] },
              { 'name': 'timer', 'components': [ { 'type': 'Probe' } ] }
            ] }
            """);
        using var game = assets.Loaded("main");

        var h = game.Find("ui")!.GetBehaviour<Holder>()!;
        Assert.Same(game.Find("healthinfo"), h.Target);
        Assert.Same(game.Find("healthinfo")!.GetChild(2).Transform, h.Place);
        Assert.Same(game.Find("timer")!.GetBehaviour<Probe>(), h.Other);
        Assert.Equal(["life0", "own", "timer"], h.Targets.Select(t => t.Name));
    }

    [Fact]
    public void UI_events_call_the_named_operation_with_a_set_argument_or_none()
    {
        // An event entry is either the short form 'object:operation', which passes no argument, or
        // an object with target, operation and arg. The calls run in the order written.
        using var assets = new FixtureAssets("main").Scene("main", """
            { 'objects': [
              { 'name': 'button', 'components': [ { 'type': 'Holder', 'OnPress': [ 'menu:Press', { 'target': 'menu', 'operation': 'Say', 'arg': 'hello' } ] } ] },
              { 'name': 'menu', 'components': [ { 'type': 'Holder' } ] }
            ] }
            """);
        using var game = assets.Loaded("main");

        var ev = game.Find("button")!.GetBehaviour<Holder>()!.OnPress;
        ev.Invoke();

        Assert.Equal(["Press", "Say"], ev.Operations);
        Assert.Equal(["Press", "Say:hello"], game.Find("menu")!.GetBehaviour<Holder>()!.Calls);
    }

    [Fact]
    public void A_disabled_behaviour_and_an_inactive_object_are_built_as_written()
    {
        using var assets = new FixtureAssets("main").Scene("main", """
            { 'objects': [ { 'name': 'a', 'components': [ { 'type': 'Probe', 'enabled': false, 'Label': 'x' } ] },
                           { 'name': 'b', 'active': false, 'components': [ { 'type': 'Probe' } ] } ] }
            """);
        using var game = assets.Loaded("main");

        Assert.False(game.Find("a")!.GetBehaviour<Probe>()!.Enabled);
        Assert.False(Named(game, "b").ActiveSelf);
        // The disabled Probe on an active object still gets Awake but nothing further, and the
        // Probe on the inactive object gets no call at all.
        Assert.Equal(["a.Awake"], Probe.LogOf(game));
    }
}
