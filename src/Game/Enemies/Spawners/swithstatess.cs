using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Shows child 1 during the first whole second of every cycle and child 0 for the rest.</summary>
public class swithstatess : Behaviour
{
    /// <summary>Length of one cycle in whole seconds; below 1 counts as 1.</summary>
    public int releasetime;
    /// <summary>Seconds since start.</summary>
    public float elapsed;

    /// <inheritdoc/>
    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        int r = (int)elapsed % Math.Max(1, releasetime);
        if (Transform.ChildCount > 0) GameObject.GetChild(0).SetActive(r != 0);
        if (Transform.ChildCount > 1) GameObject.GetChild(1).SetActive(r == 0);
    }
}
