using System.Numerics;

namespace Engine;

/// <summary>A box aligned with the object's axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private ColliderShape _shape;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            _shapeVersion = -1;
        }
    }

    // Boxes are mostly fixed (the board, the wall): the shape is kept until the transform or a setting changes.
    internal override ColliderShape ComputeShape()
    {
        var version = ShapeTransform.Version;
        if (version == _shapeVersion) return _shape;
        var rot = ShapeTransform.Rotation;
        var extents = Vector3.Abs(Size * ShapeTransform.LossyScale) * 0.5f;
        _shape = ColliderShape.Box(WorldCenter, Vector3.Transform(Vector3.UnitX, rot), Vector3.Transform(Vector3.UnitY, rot),
            Vector3.Transform(Vector3.UnitZ, rot), extents);
        _shapeVersion = version;
        return _shape;
    }
}
