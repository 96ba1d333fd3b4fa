using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Hides its object (a rate button) while no rating page is set.</summary>
public sealed class RatingPageOnly : Behaviour
{
    /// <inheritdoc/>
    protected override void Start()
    {
        if (!ReferralSettings.Of(Game).CanRate) GameObject.SetActive(false);
    }
}
