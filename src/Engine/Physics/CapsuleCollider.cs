using System.Numerics;

namespace Engine;

/// <summary>
/// A capsule along one of the object's local axes (0 = X, 1 = Y, 2 = Z). <see cref="Height"/> is the full length
/// including both caps; a height below twice the radius makes it a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private int _direction = 1;

    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;

    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "Capsule direction is 0 (X), 1 (Y) or 2 (Z)");
            _direction = value;
        }
    }

    internal override ColliderShape ComputeShape()
    {
        var s = Vector3.Abs(ShapeTransform.LossyScale);
        var (localAxis, axial, radial) = _direction switch
        {
            0 => (Vector3.UnitX, s.X, MathF.Max(s.Y, s.Z)),
            1 => (Vector3.UnitY, s.Y, MathF.Max(s.X, s.Z)),
            _ => (Vector3.UnitZ, s.Z, MathF.Max(s.X, s.Y)),
        };
        var r = MathF.Abs(Radius) * radial;
        var half = MathF.Max(0f, MathF.Abs(Height) * axial * 0.5f - r);
        var axis = Vector3.Transform(localAxis, ShapeTransform.Rotation);
        var c = WorldCenter;
        return ColliderShape.Capsule(c - axis * half, c + axis * half, r);
    }
}
