/*
 * Drives handlefollow with a scripted finger and checks that it lags behind its target while the
 * finger is down and takes the target's exact position otherwise.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Rules;

public class HandleTests
{
    [Fact]
    public void With_the_finger_down_the_handle_trails_the_target_and_when_lifted_it_snaps_to_it()
    {
        using var world = new RulesWorld();
        var input = new DrivenInput();
        world.Game.Input.AddSource(input);
        var target = world.Add("target", "Untagged", new Vector3(0, 0, 2));
        var handle = world.Add("handle", "Untagged", new Vector3(0, 0, 0), new handlefollow { target = target.Transform });
        world.Frame();
        Assert.Equal(new Vector3(0, 0, 2), handle.Position);

        input.Down(0, new Vector2(270, 480));
        world.Frame();
        target.Position = new Vector3(6, 0, 2);
        world.Frame();

        // The speed is ten times the gap of 6, that is 60 units a second, so one frame of 1/60
        // second moves the handle by 1.
        Assert.Equal(6f * 10f / 60f, handle.Position.X, 3);
        // Trailing puts the handle at Z 0 although the target lies at Z 2; snapping copies Z too.
        Assert.Equal(0f, handle.Position.Z);
        Assert.Equal(60f, handle.GetBehaviour<handlefollow>()!.speed, 3);

        input.Up(0);
        world.Game.RunFrames(3);
        Assert.Equal(target.Position, handle.Position);
    }
}
