namespace NebulaDodge.Engine;

/// <summary>Draws the game at the end of every frame (the window backend).</summary>
public interface IFrameRenderer
{
    /// <summary>Draws the current state of the game.</summary>
    void Render(Game game);
}
