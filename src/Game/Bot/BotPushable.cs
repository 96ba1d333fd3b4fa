namespace NebulaDodge;

/// <summary>A pushable seen by the autoplayer: where it is and how near the body must come to push it.</summary>
internal readonly record struct BotPushable(System.Numerics.Vector2 Position, float Reach);
