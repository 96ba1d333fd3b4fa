namespace NebulaDodge.Engine;

/// <summary>Decides how a drawn behaviour (sprite, line, trail, particle burst) is coloured and shaped on screen.</summary>
public interface ILookScheme
{
    /// <summary>The colour to draw instead of the one the behaviour holds.</summary>
    Color Recolor(Behaviour drawn, Color color);

    /// <summary>The sprite to draw instead of the one the behaviour holds.</summary>
    Sprite Reshape(Behaviour drawn, Sprite sprite);
}
