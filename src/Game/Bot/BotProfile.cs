namespace NebulaDodge;

/// <summary>The limits a bot plays within: how fast its finger moves, how far it sees and how soon it notices a better goal. A new profile holds the expert's values.</summary>
public sealed class BotProfile
{
    /// <summary>The fastest the finger ever moves, in world units a second (a dash out of the way).</summary>
    public float MaxSpeed = 30f;

    /// <summary>The speed of an unhurried drag, in world units a second.</summary>
    public float CruiseSpeed = 14f;

    /// <summary>How far from the body the bot sees what hurts, in world units.</summary>
    public float SightRadius = float.PositiveInfinity;

    /// <summary>Seconds it takes to notice that the best thing to go for has changed.</summary>
    public float ReactionSeconds = 0.25f;

    /// <summary>The expert: proves a level can be won.</summary>
    public static BotProfile Expert() => new();

    /// <summary>The novice, a stand-in for a person: drags at most 18 units a second and sees what hurts only within 12 units; its hand (<see cref="BotHand"/>) adds the reaction time, the aim's miss and the lifts.</summary>
    public static BotProfile Novice() => new() { MaxSpeed = 18f, SightRadius = 12f };
}
