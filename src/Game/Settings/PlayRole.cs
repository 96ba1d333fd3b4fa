namespace NebulaDodge;

/// <summary>What a thing on the field is to the player; each role keeps its own colour family and shapes.</summary>
public enum PlayRole { Player, Pickup, Enemy, Projectile, Hazard, Friend }
