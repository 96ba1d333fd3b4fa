using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Puts a body under one finger, when the finger is near enough and inside the variant's play area, unless the game is paused.</summary>
[LooksUp(Tags.Pausepanel, IsTag = true)]
public abstract class DraggedBody : Behaviour
{
    /// <summary>View extent y, taken at start.</summary>
    protected float height;
    /// <summary>View extent x, taken at start.</summary>
    protected float width;
    private int distanceallowed;

    /// <summary>The index of the finger that drags this body.</summary>
    protected abstract int Finger { get; }

    /// <summary>How far the finger may be from the body to move it, given the distance and the last allowance.</summary>
    protected abstract int Allowance(float distance, int last);

    /// <summary>True when the finger's world point is inside the area the body may be dragged to.</summary>
    protected abstract bool Inside(Vector3 finger);

    /// <summary>True for the body a gamepad steers too (the pad finger rests on it while up).</summary>
    protected virtual bool TakesPad => false;

    /// <summary>Runs every frame before the finger is read, with the body's position.</summary>
    protected virtual void Check(Vector3 position)
    {
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        var corner = PlayArea.Of(Camera);
        width = corner.HalfWidth;
        height = corner.HalfHeight;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        bool paused = FindWithTag(Tags.Pausepanel) is not null;
        Follow(paused);
        if (TakesPad && !paused) Input.PadFinger.Request(Camera.WorldToScreen(Transform.Position));
    }

    private void Follow(bool paused)
    {
        var p = Transform.Position;
        Check(p);
        if (Input.TouchCount <= Finger) return;
        var t = Camera.ScreenToWorld(Input.GetTouch(Finger).Position);
        float d = Planar.Distance(p, t);
        distanceallowed = Allowance(d, distanceallowed);
        if (paused) return;
        if (!Inside(t)) return;
        if (d < distanceallowed) Transform.Position = new Vector3(t.X, t.Y, 0);
    }
}
