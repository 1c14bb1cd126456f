using System.Numerics;

namespace Engine;

/// <summary>A collider's shape in world space, computed once per query or physics step.</summary>
internal struct ColliderShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public float Radius;
    /// <summary>Capsule segment ends (both equal the centre for a sphere).</summary>
    public Vector3 A, B;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Extents;
    /// <summary>Radius of a sphere around <see cref="Center"/> holding the whole shape, for cheap rejection.</summary>
    public float Bound;

    public static ColliderShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere, Center = center, Radius = radius, A = center, B = center, Bound = radius,
    };

    public static ColliderShape Capsule(Vector3 a, Vector3 b, float radius) => new()
    {
        Kind = ShapeKind.Capsule, Center = (a + b) * 0.5f, Radius = radius, A = a, B = b,
        Bound = Vector3.Distance(a, b) * 0.5f + radius,
    };

    public static ColliderShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 extents) => new()
    {
        Kind = ShapeKind.Box, Center = center, AxisX = axisX, AxisY = axisY, AxisZ = axisZ, Extents = extents,
        Bound = extents.Length(),
    };
}
