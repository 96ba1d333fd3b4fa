namespace NebulaDodge.Engine;

/// <summary>A source of fingers and keys, polled once at the start of every frame.</summary>
public interface IInputSource
{
    /// <summary>Adds this source's fingers and keys to the frame being built.</summary>
    void Poll(InputFrame frame, Game game);
}
