using System.Numerics;

namespace Engine;

/// <summary>A box aligned with the object's axes.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override ColliderShape ComputeShape()
    {
        var rot = Transform.Rotation;
        var extents = Vector3.Abs(Size * Transform.LossyScale) * 0.5f;
        return ColliderShape.Box(WorldCenter, Vector3.Transform(Vector3.UnitX, rot), Vector3.Transform(Vector3.UnitY, rot),
            Vector3.Transform(Vector3.UnitZ, rot), extents);
    }
}
