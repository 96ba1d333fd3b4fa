/*
 * Checks the numbered level controllers, which are looked up by type name and created by
 * reflection so that one test body serves them all. Adding a controller to a frozen world must set
 * time running again, and controllers 6 to 10 have a public operation that loses the level. That
 * operation is invoked by name, since its name differs between controllers.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Rules;

public class NumberedControllerTests
{
    /// <summary>
    /// Builds the names gamecontroller1 to gamecontroller10 and looks them up in the assembly of
    /// GameSetup, so renaming or moving one of these classes breaks the tests at run time, not at
    /// compile time.
    /// </summary>
    public static TheoryData<Type> Controllers() => new(Enumerable.Range(1, 10).Select(i => typeof(GameSetup).Assembly.GetType($"NebulaDodge.gamecontroller{i}")!));

    [Theory]
    [MemberData(nameof(Controllers))]
    public void A_level_entered_frozen_runs_at_normal_speed_from_its_first_frame_and_shows_its_play_elements(Type controller)
    {
        using var world = new RulesWorld();
        world.Game.Time.TimeScale = 0;
        var elements = world.Add("gameelements", "Untagged", Vector3.Zero);
        // Its timer of 0.01 seconds runs out within the three frames only if game time really
        // advances, which goes further than reading the time scale.
        var mover = world.Add("mover", "Untagged", Vector3.Zero, new destroyinsec { timerinsec = 0.01f });
        world.Add("gamecontroller", "Untagged", Vector3.Zero, (Behaviour)Activator.CreateInstance(controller)!);

        world.Game.RunFrames(3);

        Assert.Equal(1f, world.Game.Time.TimeScale);
        Assert.True(elements.ActiveSelf);
        Assert.True(mover.IsDestroyed);
    }

    /// <summary>
    /// Number 6 calls its operation endgame and 7 to 10 call theirs gameend.
    /// </summary>
    [Theory]
    [InlineData(6, "endgame")]
    [InlineData(7, "gameend")]
    [InlineData(8, "gameend")]
    [InlineData(9, "gameend")]
    [InlineData(10, "gameend")]
    public void The_end_operation_loses_the_level_whatever_lives_are_left_and_leaves_them(int number, string operation)
    {
        using var world = new RulesWorld();
        world.Game.Prefs.SetInt("health", 3);
        var controller = (Behaviour)Activator.CreateInstance(typeof(GameSetup).Assembly.GetType($"NebulaDodge.gamecontroller{number}")!)!;
        world.Add("gamecontroller", "Untagged", Vector3.Zero, controller);
        world.Frame();

        controller.GetType().GetMethod(operation)!.Invoke(controller, null);
        world.Frame();

        Assert.Equal(["gameoveradd"], world.ScenesOpened);
        // Unlike a loss through contact, the lives stay at 3 while the game over scene and sound
        // still come.
        Assert.Equal(3, world.Lives);
        Assert.Contains("gameover", world.Sounds);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void The_first_five_have_no_end_operation(int number)
    {
        var type = typeof(GameSetup).Assembly.GetType($"NebulaDodge.gamecontroller{number}")!;
        // GetMethod finds public methods only, so null means that no such public operation exists.
        Assert.Null(type.GetMethod("endgame"));
        Assert.Null(type.GetMethod("gameend"));
    }
}
