namespace NebulaDodge.Engine;

/// <summary>A message offered to the share sheet: its subject, the text and the sheet's title.</summary>
public sealed record ShareRequest(string Subject, string Text, string Title);
