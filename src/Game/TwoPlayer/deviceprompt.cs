using System.Globalization;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The two-player prompts' device lines: while a gamepad is plugged in, player 1 can switch between the mouse and the first gamepad, and player 2 is told a gamepad works too.</summary>
public class deviceprompt : Behaviour
{
    /// <summary>The switch for player 1's device, shown while a gamepad is plugged in.</summary>
    public GameObject? padswitch;
    /// <summary>The switch's caption.</summary>
    public Text? padlabel;
    /// <summary>Player 1's hint line: how to hold the body with the chosen device.</summary>
    public Text? hint1;
    /// <summary>Player 2's gamepad line, shown while a gamepad player 1 does not use is plugged in.</summary>
    public GameObject? padline2;
    /// <summary>The count of plugged-in gamepads, shown while there is any.</summary>
    public Text? padcount;

    /// <inheritdoc/>
    protected override void Update()
    {
        int pads = Input.ConnectedGamepads().Count();
        bool usePad = pads > 0 && PreferenceKeys.TwoPlayerPad.Get(Prefs) == 1;
        padswitch?.SetActive(pads > 0);
        if (padlabel is not null) padlabel.Value = Text(usePad ? "p2devpad" : "p2devmouse");
        if (hint1 is not null) hint1.Value = Text(usePad ? "p2padhint1" : "p2mousehint");
        padline2?.SetActive(pads > (usePad ? 1 : 0));
        if (padcount is not null)
        {
            padcount.GameObject.SetActive(pads > 0);
            padcount.Value = Text("p2pads").Replace("{0}", pads.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }

    /// <summary>Switches player 1 between the mouse and the first gamepad; kept for the next matches.</summary>
    public void togglepad()
    {
        PreferenceKeys.TwoPlayerPad.Set(Prefs, PreferenceKeys.TwoPlayerPad.Get(Prefs) == 1 ? 0 : 1);
        Prefs.Flush();
    }

    private static string Text(string key) => LocalizationManager.instance?.GetLocalizedValue(key) ?? key;
}
