namespace NebulaDodge.Engine;

/// <summary>What a house promotion shows of the game: one of its modes, or a page of its levels.</summary>
public enum AdPromoKind
{
    /// <summary>A mode of play: two bodies racing for points between hunters.</summary>
    Mode,
    /// <summary>A page of levels: numbered tiles with their stars.</summary>
    LevelPage,
}

/// <summary>One animated card of a house promotion, in the player's language; the game supplies them with its <see cref="AdTexts"/>.</summary>
/// <param name="Kind">What the card shows.</param>
/// <param name="Headline">The card's big line.</param>
/// <param name="Line">The card's second line.</param>
/// <param name="FirstLevel">The first level number of a page of levels.</param>
/// <param name="Stars">The stars (0 to 3) of each level on the page, in order; empty for a mode.</param>
public sealed record AdPromo(AdPromoKind Kind, string Headline, string Line, int FirstLevel = 0, IReadOnlyList<int>? Stars = null);
