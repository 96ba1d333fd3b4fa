using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Scales its object with the longer side of the view, so that it keeps the same share of the screen on any window shape.</summary>
public sealed class pointssizemanager : Behaviour
{
    private float height;
    private float width;
    private float aspectratio;
    private float stdheight;
    private float stdwidth;

    /// <summary>The object's scale when the longer side of the view measures 56 world units.</summary>
    public float initialscale;

    private float stdscalex;
    private float stdscaley;
    private float stdscalez;

    /// <inheritdoc/>
    protected override void Start()
    {
        stdheight = 56f;
        stdwidth = 56f;
        stdscalex = initialscale;
        stdscaley = initialscale;
        stdscalez = initialscale;
        var extents = PlayArea.Of(Camera);
        height = 2f * extents.HalfHeight;
        width = 2f * extents.HalfWidth;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var extents = PlayArea.Of(Camera);
        height = 2f * extents.HalfHeight;
        width = 2f * extents.HalfWidth;
        aspectratio = height / width;
        float s = aspectratio >= 1f ? height / stdheight : width / stdwidth;
        Transform.LocalScale = new Vector3(s * stdscalex, s * stdscaley, s * stdscalez);
    }
}
