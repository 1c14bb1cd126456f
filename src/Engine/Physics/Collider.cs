using System.Numerics;

namespace Engine;

/// <summary>
/// A shape on a scene object that ray casts can hit; a trigger reports contacts instead of blocking. The shape
/// follows the object's world position, rotation and scale, and takes part only while enabled and active.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Stamp of the current registration with the physics world; 0 while not registered.</summary>
    internal long RegistrationStamp;

    // Its place in the physics world's list while registered, so leaving it needs no search.
    internal int WorldIndex = -1;

    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            _shapeVersion = -1;
        }
    }

    private Vector3 _center;

    // The transform version a subclass's kept shape was made at; -1 when a setting of the shape changed since.
    private protected long _shapeVersion = -1;

    public Vector3 WorldCenter => ShapeTransform.TransformPoint(Center);

    // The object's transform, kept: a step works out every collider's shape, and going through the object to reach
    // the transform costs a cache miss of its own for each of a thousand colliders.
    private Transform? _shapeTransform;

    private protected Transform ShapeTransform => _shapeTransform ??= Transform;

    /// <summary>Casts against this collider alone, whatever its layer or trigger flag.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        var shape = ComputeShape();
        if (Geometry.Raycast(ray, in shape, out var distance, out var normal) && distance <= maxDistance)
        {
            hit = new RaycastHit(ray.GetPoint(distance), normal, distance, this);
            return true;
        }
        hit = default;
        return false;
    }

    internal abstract ColliderShape ComputeShape();

    protected internal override void OnEnable() => SceneObject.Context.Physics.Register(this);

    protected internal override void OnDisable() => SceneObject.Context.Physics.Unregister(this);

    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
