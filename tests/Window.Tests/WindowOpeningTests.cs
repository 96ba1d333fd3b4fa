/*
 * Opens real desktop windows, with each test body on a thread of its own through
 * WindowRun.OnThread. DesktopSession.Open takes either a ready game or a function that makes one
 * on another thread while the window opens. A refused opening gives a null session and a warning
 * in the game's log, whereas an exception from the making function comes out of Open itself. The
 * tests of failed openings end by opening a window again, which shows that the failed attempt left
 * nothing holding the place.
 */
using NebulaDodge.Engine;
using NebulaDodge.Engine.Raylib;
using Rl = Raylib_cs.Raylib;

namespace NebulaDodge.Window.Tests;

/// <summary>The window opens while another thread makes the game; one window at a time in a process; none on a display that cannot be reached.</summary>
public class WindowOpeningTests
{
    /// <summary>
    /// A fixed size is used here in place of a fitted or restored one.
    /// </summary>
    private static readonly DesktopOptions Fixed = new() { Audio = false, Size = (WindowRun.Width, WindowRun.Height) };

    private static Game Make(bool vsync)
    {
        var game = new Game(new GameOptions { AssetsPath = WindowRun.Assets, ScreenWidth = WindowRun.Width, ScreenHeight = WindowRun.Height });
        game.Platform.VSync = vsync;
        game.Platform.TargetFrameRate = 0;
        return game;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_game_made_beside_the_opening_window_is_current_on_the_window_thread_with_its_vertical_sync(bool vsync)
    {
        WindowRun.OnThread(() =>
        {
            int madeOn = -1;
            // Using declarations are disposed in reverse order, so here the game goes before the
            // session; where a ready game is passed in, the session goes first.
            using var session = DesktopSession.Open(() =>
            {
                madeOn = Environment.CurrentManagedThreadId;
                return Make(vsync);
            }, Fixed, out var game);
            using var _ = game;
            Assert.NotNull(session);
            Assert.NotEqual(Environment.CurrentManagedThreadId, madeOn);
            // The game was made on the other thread, yet it must be the current one on this
            // thread, where the frames run.
            Assert.Same(game, Game.Current);
            Assert.Equal(vsync, (bool)Rl.IsWindowState(Raylib_cs.ConfigFlags.VSyncHint));
            Assert.Equal("Nebula Dodge", game.Platform.ProductName);
            game.Scenes.LoadScene("showcase");
            session.Frame(1f / 60f);
            Assert.Equal("showcase", game.Scenes.ActiveScene.Name);
            Assert.Equal((WindowRun.Width, WindowRun.Height), (game.Camera.ScreenWidth, game.Camera.ScreenHeight));
        });
    }

    [Fact]
    public void What_making_the_game_throws_comes_out_of_the_opening_with_the_window_closed()
    {
        WindowRun.OnThread(() =>
        {
            // Assert.Throws accepts only this exact type, so an exception wrapped on its way from
            // the making thread would fail the test.
            var thrown = Assert.Throws<InvalidDataException>(() => DesktopSession.Open(() => throw new InvalidDataException("no game"), Fixed, out _));
            Assert.Equal("no game", thrown.Message);
            Assert.False((bool)Rl.IsWindowReady());
            using var game = Make(vsync: false);
            using var session = DesktopSession.Open(game, Fixed);
            Assert.NotNull(session);
        });
    }

    [Fact]
    public void A_second_window_beside_an_open_one_is_refused_with_a_log_line_and_opens_once_the_first_closed()
    {
        WindowRun.OnThread(() =>
        {
            using var first = Make(vsync: false);
            using var second = Make(vsync: false);
            // The block closes the first window before the last opening below; a using declaration
            // would keep it open to the end of the body, and that opening would be refused too.
            using (var open = DesktopSession.Open(first, Fixed))
            {
                Assert.NotNull(open);
                Exception? beside = null;
                DesktopSession? refused = null;
                // An exception that escaped this thread would end the whole test process, so it is
                // caught here and asserted on after the join.
                var other = new Thread(() =>
                {
                    try
                    {
                        refused = DesktopSession.Open(second, Fixed);
                    }
                    catch (Exception ex)
                    {
                        beside = ex;
                    }
                });
                other.Start();
                other.Join();
                Assert.Null(beside);
                Assert.Null(refused);
                // The warning goes to the log of the game that was refused, not to that of the
                // game whose window is open.
                Assert.Contains(second.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("already open", StringComparison.Ordinal));
                Assert.True((bool)Rl.IsWindowReady());
            }
            using var again = DesktopSession.Open(second, Fixed);
            Assert.NotNull(again);
        });
    }

    [Fact]
    public void A_display_that_cannot_be_reached_gives_no_window_a_log_line_and_the_game_all_the_same_and_the_next_window_opens()
    {
        WindowRun.OnThread(() =>
        {
            string display = Environment.GetEnvironmentVariable("DISPLAY")!;
            DesktopSession? refused;
            Game game;
            // The variable belongs to the whole process, so it is put back in the finally block
            // before anything is asserted; otherwise later window tests would look for this
            // display too.
            Environment.SetEnvironmentVariable("DISPLAY", ":9999");
            try
            {
                refused = DesktopSession.Open(() => Make(vsync: false), Fixed, out game);
            }
            finally
            {
                Environment.SetEnvironmentVariable("DISPLAY", display);
            }
            // The game is handed out even though the session is null, so the test still has to
            // dispose it.
            using (game)
            {
                Assert.Null(refused);
                Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("':9999' cannot be reached", StringComparison.Ordinal));
                Assert.False((bool)Rl.IsWindowReady());
            }
            using var next = Make(vsync: false);
            using var session = DesktopSession.Open(next, Fixed);
            Assert.NotNull(session);
            next.Scenes.LoadScene("showcase");
            session.Frame(1f / 60f);
            Assert.True(session.Capture().Width > 0);
        });
    }
}
