using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The language menu's back button.</summary>
public class languagemenu : Behaviour
{
    /// <summary>Back to the main menu.</summary>
    public void languagemenuback() => Scenes.LoadScene("menu1");
}
