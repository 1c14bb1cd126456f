using System.Numerics;

namespace Engine;

/// <summary>
/// An infinite plane: the points p with Dot(Normal, p) + Distance = 0. Game code that also imports
/// System.Numerics must name this one as Engine.Plane.
/// </summary>
public readonly struct Plane
{
    public Plane(Vector3 normal, float distance)
    {
        Normal = SafeNormalize(normal);
        Distance = distance;
    }

    public Plane(Vector3 normal, Vector3 point)
    {
        Normal = SafeNormalize(normal);
        Distance = -Vector3.Dot(Normal, point);
    }

    public Plane(Vector3 a, Vector3 b, Vector3 c) : this(Vector3.Cross(b - a, c - a), a)
    {
    }

    public Vector3 Normal { get; }
    public float Distance { get; }

    /// <summary>Signed: positive on the side the normal points to.</summary>
    public float GetDistanceToPoint(Vector3 point) => Vector3.Dot(Normal, point) + Distance;

    public bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public Vector3 ClosestPointOnPlane(Vector3 point) => point - Normal * GetDistanceToPoint(point);

    /// <summary>
    /// True when the ray meets the plane ahead of its origin, with <paramref name="enter"/> the distance along it.
    /// A parallel ray gives false and 0; a plane behind the origin gives false and the negative distance.
    /// </summary>
    public bool Raycast(Ray ray, out float enter)
    {
        var along = Vector3.Dot(ray.Direction, Normal);
        if (MathF.Abs(along) < 1e-6f)
        {
            enter = 0f;
            return false;
        }
        enter = -GetDistanceToPoint(ray.Origin) / along;
        return enter > 0f;
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var len2 = v.LengthSquared();
        return len2 > 1e-20f ? v / MathF.Sqrt(len2) : Vector3.Zero;
    }
}
