namespace NebulaDodge;

/// <summary>A leash on the body: the anchor and the distance the body should stay within.</summary>
internal readonly record struct BotLeash(System.Numerics.Vector2 Anchor, float Limit);
