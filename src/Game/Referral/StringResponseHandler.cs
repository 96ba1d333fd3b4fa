namespace NebulaDodge;

/// <summary>Receives the player's own code.</summary>
public delegate void StringResponseHandler(string responseValue);
