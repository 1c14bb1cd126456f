namespace Engine;

/// <summary>Colliders of one context, ray casts against them, and trigger contacts found each physics step.</summary>
public sealed class PhysicsWorld
{
    private readonly EngineContext _ctx;

    internal PhysicsWorld(EngineContext ctx) => _ctx = ctx;

    internal void Step()
    {
        _ = _ctx;
    }
}
