/*
 * Writes a sample replay to memory and reads it back, and offers the reader input that is no
 * replay at all.
 */
using System.Numerics;

namespace NebulaDodge.Game.Tests.Replays;

public sealed class ReplayFileTests
{
    /// <summary>
    /// Fills the fields with awkward values: floats with long fractions, a key containing spaces, a
    /// frame without touches beside one with two, and combined pad buttons. Calling it again builds
    /// an equal but separate object.
    /// </summary>
    private static Replay Sample() => new()
    {
        Version = "1.2.3+abc", Level = 7, Seed = 42, ScreenWidth = 540, ScreenHeight = 960,
        Briefed = true, LevelDone = 6, Diamonds = 350,
        GameSeconds = 12.345678f, UnscaledSeconds = 13.5f, StepRemainder = 0.0123f, TimeScale = 1,
        Ints = new() { ["health"] = 3, ["a key with spaces"] = 5 }, Floats = new() { ["volume"] = 0.7f },
        Frames = [new(1 / 60f, false, []), new(0.017f, true, [(0, new Vector2(270.25f, 710.125f)), (1, new Vector2(1, 2))])
        {
            Keys = [Engine.Key.Escape, Engine.Key.Space], Wheel = -1.5f,
            Pads = [(1, new Engine.GamepadState(true, new Vector2(0.25f, -1), 0.5f, 0, Engine.GamepadButton.A | Engine.GamepadButton.B))],
        }],
        Checks = [new ReplayCheck(0, new Vector2(0.1f, -3.3333333f), 2)],
        EndFrame = 1, Time = 10.78334f, Points = 10,
    };

    [Fact]
    public void A_written_replay_reads_back_exactly()
    {
        using var stream = new MemoryStream();
        ReplayFile.Write(Sample(), stream);
        // Reading starts at the current position, which is at the end after writing.
        stream.Position = 0;

        var read = ReplayFile.Read(stream, out var error);

        Assert.True(error is null, error);
        // The strict comparison fails on missing or extra members, and the floats must come back
        // without rounding.
        Assert.Equivalent(Sample(), read, strict: true);
    }

    [Theory]
    [InlineData("not gzip at all", "it is not a replay file")]
    [InlineData("", "it is not a replay file")]
    public void Something_that_is_not_a_replay_is_refused(string content, string reason)
    {
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(content));
        // Bad input must give null and a reason, not an exception, even when the stream is empty.
        Assert.Null(ReplayFile.Read(stream, out var error));
        Assert.Equal(reason, error);
    }
}
