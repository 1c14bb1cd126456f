using System.Numerics;
using Engine;
using Hexa;
using Plane = Engine.Plane;

namespace Common.Skills;

/// <summary>How the hammer and the switch find the board cell under a finger.</summary>
internal static class BoardPick
{
    /// <summary>The plane through the component, normal to its up (zero when up is degenerate), raised by <paramref name="lift"/> along it.</summary>
    public static Plane Plane(Transform transform, float lift = 0f)
    {
        var up = transform.Up;
        var normal = up.Length() > 1e-5f ? Vector3.Normalize(up) : Vector3.Zero;
        return new Plane(normal, transform.Position + normal * lift);
    }

    /// <summary>The plain cell where the ray meets the plane in front of its origin; locked cells never count.</summary>
    public static GroundHex? PlainCell(GridController grid, Plane plane, Ray ray)
    {
        if (!grid.Exists() || !plane.Raycast(ray, out var t)) return null;
        var cell = grid.GetGroundHex(ray.GetPoint(t));
        return cell is not null && cell.hexType == HexType.Ground ? cell : null;
    }
}
