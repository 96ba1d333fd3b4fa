/*
 * Plays scripted key and pad presses against the escape scene in two object orders: as shipped,
 * and with the pause entry first in the scene's JSON. The constructor builds the reordered assets,
 * Presses pairs each script with both orders, and the tests compare panel, controller, time scale
 * and log. xUnit creates the class anew for each case, so the assets are built and disposed each
 * time.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.TwoPlayer;

/// <summary>Escape and a pad's Start have one reader in a match, the pause panel: each press opens or closes it once, whatever order the scene gives its objects.</summary>
public sealed class PauseKeyTests : IDisposable
{
    private const string PauseEntry = "    { \"name\": \"matchpause\", \"template\": \"p2_pause\" },\n";
    private readonly TestAssets _pauseFirst = new("pausefirst");

    public PauseKeyTests()
    {
        // The shipped match with its pause object moved ahead of the match controller.
        var scene = File.ReadAllText(SourceAssets.Of("scenes/twoplayer/escape2p.json"));
        // The match is on exact text, indent, comma and line end included. Without this check a
        // changed scene file would leave nothing to remove, and the next step would add a second
        // pause object.
        Assert.Contains(PauseEntry, scene, StringComparison.Ordinal);
        scene = scene.Replace(PauseEntry, "", StringComparison.Ordinal).Replace("\"objects\": [\n", "\"objects\": [\n" + PauseEntry, StringComparison.Ordinal);
        _pauseFirst.BuildList("escape2p").Text("scenes/escape2p.json", scene).Copy("layers.json")
            .Link("templates").Link("lang").Link("I18n").Link("audio").Link("fx");
    }

    public void Dispose() => _pauseFirst.Dispose();

    /// <summary>
    /// Columns: pause object first, script, expected number of "match paused" logs, paused at the
    /// end. Script times count from the line before, so back, Start, back at 0, 0.1, 0.1 opens,
    /// closes and opens: 2 pauses, paused. Back and Start in the same moment count as one press.
    /// </summary>
    public static TheoryData<bool, string, int, bool> Presses()
    {
        var cases = new TheoryData<bool, string, int, bool>();
        foreach (bool pauseFirst in new[] { false, true })
        {
            cases.Add(pauseFirst, "0 key back", 1, true);
            cases.Add(pauseFirst, "0 key back\n0.1 key back", 1, false);
            cases.Add(pauseFirst, "0 pad 0 Start\n0.1 key back", 1, false);
            cases.Add(pauseFirst, "0 key back\n0.1 pad 0 Start\n0.1 key back", 2, true);
            cases.Add(pauseFirst, "0 key back\n0 pad 0 Start", 1, true);
            cases.Add(pauseFirst, "0 key back\n0.1 key back\n0.1 key back\n0.1 key back", 2, false);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void Each_press_opens_or_closes_the_pause_panel_once(bool pauseFirst, string presses, int pauses, bool paused)
    {
        using var run = new TwoPlayerRun("escape2p", assets: pauseFirst ? _pauseFirst : null);
        run.Run("0 pad 0 connect\n0 down 0 w -8 -6\n0.1 kdown w 8 -6");
        // Added after the scene has loaded, so it updates behind the pause object in either order.
        var after = run.Game.Add(new GameObject("laterreader")).AddBehaviour<BackReader>();

        run.Run(presses);

        Assert.Equal(paused, run.Active("pausepanel"));
        Assert.Equal(paused, run.Controller.Paused);
        Assert.Equal(paused ? 0 : 1, run.Game.Time.TimeScale);
        Assert.Equal(pauses, run.Logs.Count(l => l == "match paused"));
        Assert.Equal(0, after.Seen);
        Assert.Equal(0, run.Controller.winner);
    }

    [Fact]
    public void A_pause_pressed_with_a_lift_comes_first_with_the_pause_object_ahead_too()
    {
        using var run = new TwoPlayerRun("escape2p", assets: _pauseFirst);
        // The lift of finger 0 and the back key fall in the same moment. A winner of 0 shows that
        // the lift did not decide the match.
        run.Run("0 down 0 w -8 -6\n0.1 kdown w 8 -6\n0.2 up 0\n0 key back");

        Assert.True(run.Active("pausepanel"));
        Assert.Equal(0, run.Controller.winner);
    }

    /// <summary>A reader after the pause in the frame order: it must never see a press the pause took.</summary>
    private sealed class BackReader : Behaviour
    {
        public int Seen { get; private set; }

        protected override void Update()
        {
            if (Input.BackPressed) Seen++;
        }
    }
}
