using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Shows an object in the place of another while that one is hidden, so a withdrawn button leaves a reason instead of a hole.</summary>
public class standin : Behaviour
{
    /// <summary>The object whose place is held.</summary>
    public GameObject? watched;
    /// <summary>Shown exactly while <see cref="watched"/> is hidden.</summary>
    public GameObject? shown;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (watched is null || shown is null) return;
        shown.SetActive(!watched.ActiveSelf);
    }
}
