using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>What scripted input asks of the user interface: where to click, whether a widget is ready, typing.</summary>
public interface IUiQuery
{
    /// <summary>The screen centre of the active UI object with that name, or of the active button whose click handler is that operation; null when none.</summary>
    Vector2? ClickPoint(string name);
    /// <summary>True when an active, interactable UI object or handler of that name exists.</summary>
    bool IsReady(string name);
    /// <summary>Types text into the named input field; false when there is none.</summary>
    bool TypeInto(string name, string text);
}
