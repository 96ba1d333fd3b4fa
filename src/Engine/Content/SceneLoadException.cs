namespace NebulaDodge.Engine;

/// <summary>A scene or template file that cannot be loaded; the message names the file, the object and the field.</summary>
public sealed class SceneLoadException(string message, Exception? inner = null) : Exception(message, inner);
