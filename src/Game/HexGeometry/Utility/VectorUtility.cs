using System.Numerics;

namespace HexagonalLib.Utility;

/// <summary>In 3D the grid lies in the x/z plane and y is height.</summary>
internal static class VectorUtility
{
    public static (float X, float Y) AsTuple(Vector2 vector) => (vector.X, vector.Y);

    public static (float X, float Y) AsTuple(Vector3 vector) => (vector.X, vector.Z);

    public static Vector2 AsVector2((float X, float Y) point) => new(point.X, point.Y);

    public static Vector3 AsVector3((float X, float Y) point, float y) => new(point.X, y, point.Y);
}
