using System.Numerics;

namespace Brevane.Lumora.Game.Entities;

/// <summary>Plane geometry helpers.</summary>
public static class MathUtils
{
    /// <summary>The vector scaled to the given length (a zero vector stays zero).</summary>
    public static Vector3 SetVectorLength(Vector3 vector, float size)
    {
        float length = vector.Length();
        return length == 0f ? Vector3.Zero : vector / length * size;
    }

    /// <summary>The signed distance of a point from a plane through <paramref name="planePoint"/>.</summary>
    public static float SignedDistancePlanePoint(Vector3 planeNormal, Vector3 planePoint, Vector3 point) =>
        Vector3.Dot(planeNormal, point - planePoint);

    public static Vector3 ProjectVectorOnPlane(Vector3 planeNormal, Vector3 vector) =>
        vector - (Vector3.Dot(vector, planeNormal) * planeNormal);

    public static Vector3 ProjectPointOnPlane(Vector3 planeNormal, Vector3 planePoint, Vector3 point)
    {
        float distance = -SignedDistancePlanePoint(planeNormal, planePoint, point);
        return point + SetVectorLength(planeNormal, distance);
    }
}
