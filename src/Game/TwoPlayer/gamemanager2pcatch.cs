using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The catch mode: brings three pickups into play at 2, 20 and 30 seconds, each at a random place on the screen.</summary>
public class gamemanager2pcatch : Behaviour
{
    /// <summary>Seconds since the manager was switched on.</summary>
    public float elapsed;
    /// <summary>The three pickups to bring in.</summary>
    public Template?[] points = new Template?[3];
    private bool points2;
    private bool points3;
    private bool points1;
    private float height;
    private float width;

    /// <inheritdoc/>
    protected override void Start()
    {
        var corner = PlayArea.Of(Camera);
        width = corner.HalfWidth - 2;
        height = corner.DragTop;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        if (elapsed > 20 && !points2)
        {
            Place(1);
            points2 = true;
        }
        if (elapsed > 30 && !points3)
        {
            Place(2);
            points3 = true;
        }
        if (elapsed > 2 && !points1)
        {
            Log.Info("point1");
            Place(0);
            points1 = true;
        }
    }

    private void Place(int index)
    {
        if (index >= points.Length || points[index] is not { } template) return;
        float x = Random.Range(-width, width);
        float y = Random.Range(-height, height);
        Instantiate(template, new Vector3(x, y, 0), Quaternion.Identity);
    }
}
