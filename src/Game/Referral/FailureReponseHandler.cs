namespace NebulaDodge;

/// <summary>Receives the code of a failed request.</summary>
public delegate void FailureReponseHandler(FailureCode responseCode);
