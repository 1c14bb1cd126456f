using System.Numerics;

namespace Engine;

/// <summary>A shape on a scene object that ray casts can hit; a trigger reports contacts instead of blocking.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
    public Vector3 Center { get; set; }
}
