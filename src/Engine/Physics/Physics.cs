/*
 * Forwards ray casts to the physics world of the current context, holding no state itself. The
 * Raycast overloads differ only in argument order and in whether the hit is returned, and all end
 * in the same world method.
 */
namespace Engine;

/// <summary>Static face of the current context's <see cref="PhysicsWorld"/>. Casts hit triggers unless told not to.</summary>
public static class Physics
{
    /// <summary>
    /// Looked up on every call, so a changed current context takes effect at the next cast.
    /// </summary>
    private static PhysicsWorld W => EngineContext.Current.Physics;

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything,
        bool hitTriggers = true) => W.Raycast(ray, out hit, maxDistance, layerMask, hitTriggers);

    public static bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = true) =>
        W.Raycast(ray, out hit, maxDistance, layerMask, hitTriggers);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, bool hitTriggers = true) =>
        W.Raycast(ray, out _, maxDistance, layerMask, hitTriggers);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything,
        bool hitTriggers = true) => W.RaycastAll(ray, maxDistance, layerMask, hitTriggers);
}
