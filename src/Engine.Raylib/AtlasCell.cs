namespace NebulaDodge.Engine.Raylib;

/// <summary>The cells of the generated neon atlas: a body and a halo per shape, line profiles, the rounded panel pieces and a round glow with the line glow's profile.</summary>
internal enum AtlasCell
{
    CircleBody, RingBody, SquareBody, TriangleBody, DiamondBody, HexagonBody, StarBody, CrossBody, SpikeStarBody, GlowBody,
    StripeSolid, StripeGlow,
    CircleHalo, RingHalo, SquareHalo, TriangleHalo, DiamondHalo, HexagonHalo, StarHalo, CrossHalo, SpikeStarHalo, GlowHalo,
    PanelFill, PanelEdge,
    DotGlow,
}
