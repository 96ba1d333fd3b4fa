using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Leaves a side screen (credits, the game menu) for the main menu, by its button or the back key.</summary>
[LooksUp(SceneObjects.Descriptiontrans, Optional = true)]
[LooksUp(SceneObjects.Scenetransfer, Optional = true)]
public class backtomenu : Behaviour
{
    /// <inheritdoc/>
    protected override void Update()
    {
        if (Input.BackPressed) mainmenu();
    }

    /// <summary>Destroys the carriers a finished level may have left and opens the main menu.</summary>
    public void mainmenu()
    {
        Time.TimeScale = 1;
        DestroyNow(Find(SceneObjects.Descriptiontrans));
        DestroyNow(Find(SceneObjects.Scenetransfer));
        Scenes.LoadScene("menu1");
    }
}
