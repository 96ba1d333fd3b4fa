namespace NebulaDodge;

/// <summary>The tags game code finds objects by or checks on a contact.</summary>
public static class Tags
{
    public const string Changecolor = "changecolor";
    public const string Changecolortext = "changecolortext";
    public const string Enemy = "enemy";
    public const string Fuel = "fuel";
    public const string Level = "level";
    public const string Panel = "panel";
    public const string Pausepanel = "pausepanel";
    public const string Player = "player";
    public const string Points = "points";
    public const string Projectile = "projectile";
    public const string Pushemaway = "pushemaway";
}
