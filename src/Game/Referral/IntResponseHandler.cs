namespace NebulaDodge;

/// <summary>Receives a usage count.</summary>
public delegate void IntResponseHandler(int responseValue);
