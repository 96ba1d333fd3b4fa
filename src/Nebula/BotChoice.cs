using NebulaDodge.Engine;

namespace NebulaDodge.Cli;

/// <summary>The players `--bot KIND` names: the expert, the novice, and the players who do not look (idle, circle, zigzag, wander).</summary>
internal static class BotChoice
{
    /// <summary>The kind played when none is named.</summary>
    public const string Default = "expert";

    /// <summary>The kinds, the default first.</summary>
    public static readonly string[] Kinds = [Default, "novice", "idle", "circle", "zigzag", "wander"];

    /// <summary>True for a kind of <see cref="Kinds"/>.</summary>
    public static bool IsKind(string kind) => Kinds.Contains(kind);

    /// <summary>A fresh input source of that kind for a game played with a seed.</summary>
    public static IInputSource Create(string kind, int seed) => kind switch
    {
        "novice" => new AutoPlayer(BotProfile.Novice(), new BotHand(seed * 7919 + 17)),
        "idle" => new PatternPlayer(PatternKind.Idle, seed),
        "circle" => new PatternPlayer(PatternKind.Circle, seed),
        "zigzag" => new PatternPlayer(PatternKind.Zigzag, seed),
        "wander" => new PatternPlayer(PatternKind.Wander, seed * 7919 + 29),
        _ => new AutoPlayer(),
    };
}
