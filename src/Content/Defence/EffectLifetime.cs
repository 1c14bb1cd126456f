using Engine;

namespace Content;

/// <summary>Ends a one-shot effect copy once all of its particles have died out: back to its pool, or destroyed.</summary>
public sealed class EffectLifetime : Component
{
    private readonly List<ParticleEffect> _effects = new();

    protected override void Start() => SceneObject.CollectInChildren(_effects, includeInactive: false);

    protected override void Update()
    {
        foreach (var effect in _effects)
            if (effect.Exists() && effect.IsAlive) return;
        Tandri.Runtime.EffectPool.Release(SceneObject);
    }
}
