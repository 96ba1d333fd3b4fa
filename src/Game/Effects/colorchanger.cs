using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Gives the scene's tagged interface elements one random accent colour when the scene starts.</summary>
[LooksUp(Tags.Changecolor, IsTag = true)]
[LooksUp(Tags.Changecolortext, IsTag = true)]
public sealed class colorchanger : Behaviour
{
    /// <summary>The objects tagged "changecolor" found at start; their images take the colour.</summary>
    public List<GameObject> colorchangeable = [];
    /// <summary>The objects tagged "changecolortext" found at start; their texts take the colour.</summary>
    public List<GameObject> colorchangetext = [];

    /// <inheritdoc/>
    protected override void Start()
    {
        var colour = Random.ColorHsv(0f, 1f, 0.4f, 0.5f, 1f, 1f);
        colorchangeable = [.. FindAllWithTag(Tags.Changecolor)];
        colorchangetext = [.. FindAllWithTag(Tags.Changecolortext)];
        foreach (var obj in colorchangeable)
            if (obj.GetBehaviour<Image>() is Image image) image.Color = colour;
        foreach (var obj in colorchangetext)
            if (obj.GetBehaviour<Text>() is Text text) text.Color = colour;
    }
}
