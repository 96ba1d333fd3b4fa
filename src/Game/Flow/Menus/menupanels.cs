using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The main menu's panel buttons: open the options panel or the credits, ask before quitting, and go back to the main panel.</summary>
public class menupanels : Behaviour
{
    /// <summary>The main panel.</summary>
    public GameObject? menupanel;
    /// <summary>The options panel.</summary>
    public GameObject? optionpanel;
    /// <summary>The panel that offers to quit.</summary>
    public GameObject? closeplanel;

    /// <summary>Shows the options panel in place of the main panel.</summary>
    public void showoptions()
    {
        optionpanel?.SetActive(true);
        menupanel?.SetActive(false);
    }

    /// <summary>Shows the quit panel over the main panel.</summary>
    public void showclose() => closeplanel?.SetActive(true);

    /// <summary>Opens the credits.</summary>
    public void opencredits() => Scenes.LoadScene("credits");

    /// <summary>Back to the main panel alone.</summary>
    public void showmenu()
    {
        menupanel?.SetActive(true);
        optionpanel?.SetActive(false);
        closeplanel?.SetActive(false);
    }
}
