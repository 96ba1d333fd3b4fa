/*
 * Checks when UI clicks run within a frame and what an exception in a handler does. Setup builds a
 * game with an updating object added before the canvas and another after it, both writing to one
 * log. Click presses, releases and leaves only the release frame in that log, which the tests then
 * compare.
 */
using System.Numerics;

namespace NebulaDodge.Engine.Tests.UI;

public class UiRoutingStepTests
{
    private sealed class Setup : IDisposable
    {
        private readonly FixtureAssets _assets = new();

        public Setup()
        {
            Game = _assets.NewGame();
            Game.Input.AddSource(Touch);
            Game.Add(new GameObject("early")).AddBehaviour<UpdateLog>().Names = Log;
            var canvas = new GameObject("canvas");
            canvas.AddBehaviour<Canvas>();
            Game.Add(canvas);
            var go = new GameObject("play");
            go.AddBehaviour<RectPlacement>().Size = new Vector2(300, 120);
            Button = go.AddBehaviour<Button>();
            Game.Add(go, canvas.Transform);
            // Added after the canvas, as "early" was before it, so a click that ran in the
            // canvas's own turn would land between the two names.
            Game.Add(new GameObject("late")).AddBehaviour<UpdateLog>().Names = Log;
            Game.RunFrames(1);
        }

        public Game Game { get; }
        public Button Button { get; }
        public DrivenInput Touch { get; } = new();
        public List<string> Log { get; } = [];

        public void Click()
        {
            Touch.Down(0, Button.ScreenRect.Center);
            Game.RunFrames(1);
            Touch.Up(0);
            // Drops the names logged during setup and the press frame; the click itself fires in
            // the frame that follows.
            Log.Clear();
            Game.RunFrames(1);
        }

        public void Dispose()
        {
            Game.Dispose();
            _assets.Dispose();
        }
    }

    [Fact]
    public void A_click_is_handled_before_the_frame_behaviours_wherever_they_sit()
    {
        using var s = new Setup();
        s.Button.OnClick.AddListener(() => s.Log.Add("click"));

        s.Click();

        Assert.Equal(["click", "early", "late"], s.Log);
    }

    [Fact]
    public void A_failing_click_handler_is_logged_against_the_canvas_and_the_frame_goes_on()
    {
        using var s = new Setup();
        // With strict errors off, the handler's exception ends up in the game log instead of
        // stopping the run, and both updates still happen.
        s.Game.StrictErrors = false;
        s.Button.OnClick.AddListener(() => throw new InvalidOperationException("broken handler"));

        s.Click();

        Assert.Equal(["early", "late"], s.Log);
        var error = Assert.Single(s.Game.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("Canvas on 'canvas' failed: InvalidOperationException: broken handler", error.Text, StringComparison.Ordinal);
    }
}

/// <summary>Writes its object's name to a shared log on each update.</summary>
public sealed class UpdateLog : Behaviour
{
    /// <summary>
    /// Shared with the test; while it is null, updates write nothing.
    /// </summary>
    public List<string>? Names { get; set; }

    protected internal override void Update() => Names?.Add(GameObject.Name);
}
