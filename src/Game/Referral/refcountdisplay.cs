using System.Globalization;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Shows how often the player's own code has been claimed, as the level select holds it; kept current while the reply comes in.</summary>
[LooksUp(SceneObjects.Levelmenu, Optional = true)]
public class refcountdisplay : Behaviour
{
    /// <summary>The text that shows the count.</summary>
    public Text? count;

    /// <inheritdoc/>
    protected override void Start() => Show();

    /// <inheritdoc/>
    protected override void Update() => Show();

    private void Show()
    {
        var menu = Find(SceneObjects.Levelmenu)?.GetBehaviour<levelscreen>() ?? FindBehaviour<levelscreen>();
        if (count is null || menu is null) return;
        count.Value = menu.referalcount.ToString(CultureInfo.InvariantCulture);
    }
}
