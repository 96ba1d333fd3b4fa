using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The escape mode: releases eleven enemies one after another from the centre of the screen.</summary>
public class gamemanager2pescape : Behaviour
{
    /// <summary>When each enemy comes in, in seconds after the manager was switched on.</summary>
    public static readonly float[] Schedule = [2, 10, 15, 20, 30, 40, 45, 50, 55, 60, 120];

    /// <summary>Seconds since the manager was switched on.</summary>
    public float elapsed;
    /// <summary>The eleven enemies to release, in order.</summary>
    public Template?[] enemies = new Template?[11];
    private bool enemy1;
    private bool enemy2;
    private bool enemy3;
    private bool enemy4;
    private bool enemy5;
    private bool enemy6;
    private bool enemy7;
    private bool enemy8;
    private bool enemy9;
    private bool enemy10;
    private bool enemy11;
    /// <summary>Kept at 0: every enemy comes in at the centre.</summary>
    public float height;
    /// <summary>Kept at 0: every enemy comes in at the centre.</summary>
    public float width;

    /// <inheritdoc/>
    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        Release(0, ref enemy1);
        Release(1, ref enemy2);
        Release(2, ref enemy3);
        Release(3, ref enemy4);
        Release(4, ref enemy5);
        Release(5, ref enemy6);
        Release(6, ref enemy7);
        Release(7, ref enemy8);
        Release(8, ref enemy9);
        Release(9, ref enemy10);
        Release(10, ref enemy11);
    }

    private void Release(int index, ref bool placed)
    {
        if (!(elapsed > Schedule[index]) || placed) return;
        if (index < enemies.Length && enemies[index] is { } template) Instantiate(template, Vector3.Zero, Quaternion.Identity);
        placed = true;
    }
}
