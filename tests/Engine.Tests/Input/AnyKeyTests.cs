/*
 * Checks that AnyKeyPressed holds for the one frame in which a key, the back key or a pad button
 * goes down. A small input source feeds one kind of press, and the flag is read after the first
 * frame and again after the second.
 */
namespace NebulaDodge.Engine.Tests;

public class AnyKeyTests
{
    [Theory]
    [InlineData("key", true)]
    [InlineData("back", true)]
    [InlineData("pad", true)]
    [InlineData("nothing", false)]
    public void Any_key_is_true_in_the_frame_a_key_back_or_pad_button_goes_down_and_not_while_it_is_held(string what, bool first)
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var source = new Keys(what);
        game.Input.AddSource(source);

        game.RunFrames(1);
        bool pressed = game.Input.AnyKeyPressed;
        game.RunFrames(1);

        Assert.Equal(first, pressed);
        Assert.False(game.Input.AnyKeyPressed);
    }

    private sealed class Keys(string what) : IInputSource
    {
        private int _polls;

        public void Poll(InputFrame frame, Game game)
        {
            bool first = _polls++ == 0;
            switch (what)
            {
                case "key": frame.AnyKeyPressed = first; break;
                case "back": frame.BackPressed = first; break;
                // The pad reports A as down at every poll, unlike the other two cases, so the
                // input itself must tell a new press from a held button.
                case "pad": frame.SetGamepad(0, new GamepadState(true, default, 0, 0, GamepadButton.A)); break;
            }
        }
    }
}
