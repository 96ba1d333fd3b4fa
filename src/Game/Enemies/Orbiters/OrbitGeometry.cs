using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The two vector rules the orbiters share: a safe normalise and a turn of an object about a point and axis.</summary>
public static class OrbitGeometry
{
    /// <summary>v scaled to length 1, or the zero vector when v is shorter than 0.00001.</summary>
    public static Vector3 Normalise(Vector3 v)
    {
        float length = v.Length();
        return length > 0.00001f ? v / length : Vector3.Zero;
    }

    /// <summary>Turns an object's position about a point and its orientation by the same turn; a zero axis turns nothing.</summary>
    public static void RotateAbout(Transform obj, Vector3 point, Vector3 axis, float degrees)
    {
        var u = Normalise(axis);
        if (u == Vector3.Zero) return;
        float theta = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(theta), sin = MathF.Sin(theta);
        var v = obj.Position - point;
        var turned = v * cos + Vector3.Cross(u, v) * sin + u * Vector3.Dot(u, v) * (1 - cos);
        obj.Position = point + turned;
        obj.Rotation = Quaternion.CreateFromAxisAngle(u, theta) * obj.Rotation;
    }
}
