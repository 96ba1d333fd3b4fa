/*
 * Plays a written input script against the showcase scene and checks what the widgets hold
 * afterwards. The script is an input source that moves on as frames run, and it stops at its wait
 * for the locked button until the test makes that button interactable.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Window.Tests.Widgets;

public class ScriptedShowcaseTests
{
    [Fact]
    public void Scripted_clicks_typing_and_waits_drive_the_showcase_widgets()
    {
        using var game = new Game(new GameOptions { AssetsPath = WindowRun.Assets, ScreenWidth = 540, ScreenHeight = 960 });
        var script = ScriptedInput.Parse(string.Join('\n',
            "0 wait play",
            "0.1 click vibrate",
            "0.1 click language",
            "0.1 click language/Nova",
            "0.1 type code AB-12345678901",
            "0.1 click locked",
            "0 wait locked",
            "0.1 click locked"), "showcase.input", game.Log);
        game.Input.AddSource(script);
        game.Scenes.LoadScene("showcase");
        game.RunFrames(2);
        var locked = game.Find("canvas/panel/locked")!.GetBehaviour<Button>()!;
        int lockedClicks = 0;
        // Attached before the script reaches the button, so a click that got through while it is
        // locked would be counted.
        locked.OnClick.AddListener(() => lockedClicks++);

        game.RunFrames(90);
        Assert.Equal(0, lockedClicks);
        // Shows that the script is still held at the wait; the second click can only come after
        // the unlock below.
        Assert.False(script.Finished);
        locked.Interactable = true;
        game.RunFrames(30);

        Assert.True(game.Find("canvas/panel/vibrate")!.GetBehaviour<Toggle>()!.IsOn);
        var dropdown = game.Find("canvas/panel/language")!.GetBehaviour<Dropdown>()!;
        Assert.Equal(("Nova", false), (dropdown.Caption, dropdown.IsOpen));
        // Fourteen characters are typed and the first twelve are kept.
        Assert.Equal("AB-123456789", game.Find("canvas/panel/code")!.GetBehaviour<InputField>()!.Text);
        Assert.True(script.Finished);
        Assert.Equal(1, lockedClicks);
    }
}
