namespace NebulaDodge;

/// <summary>Level start-up: unpauses the game and shows the level's play elements; the scene may end the level as lost.</summary>
public class gamecontroller10 : LosableLevelStart;
