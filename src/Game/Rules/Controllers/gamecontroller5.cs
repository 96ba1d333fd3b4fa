namespace NebulaDodge;

/// <summary>Level start-up: unpauses the game and shows the level's play elements.</summary>
public class gamecontroller5 : LevelStart;
