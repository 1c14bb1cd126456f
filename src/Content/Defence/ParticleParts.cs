using System.Numerics;
using Engine;

namespace Content;

/// <summary>The particle effects the models are put together with: one-off bursts and steady streams.</summary>
public static class ParticleParts
{
    /// <summary>
    /// <paramref name="count"/> particles at once each time it plays, on a node of its own at <paramref name="at"/>;
    /// it plays as its copy appears.
    /// </summary>
    public static ParticleEffect Burst(Transform parent, string name, Color start, Color end, int count, float startSize, float endSize,
        float speed, float lifetime, Vector3 gravity, float spread, Vector3 at)
    {
        var fx = Effect(parent, name, at, start, end, startSize, endSize, speed, lifetime, gravity);
        fx.Burst = count;
        fx.Rate = 0f;
        fx.Spread = spread;
        return fx;
    }

    /// <summary>Particles at <paramref name="rate"/> a second in every direction, from the moment its copy appears until it goes.</summary>
    public static ParticleEffect Stream(Transform parent, string name, Vector3 at, Color start, Color end, float rate, float startSize, float endSize,
        float speed, float lifetime, Vector3 gravity)
    {
        var fx = Effect(parent, name, at, start, end, startSize, endSize, speed, lifetime, gravity);
        fx.Rate = rate;
        fx.Burst = 0;
        fx.Duration = 0f;
        fx.Spread = 1f;
        return fx;
    }

    private static ParticleEffect Effect(Transform parent, string name, Vector3 at, Color start, Color end, float startSize, float endSize,
        float speed, float lifetime, Vector3 gravity)
    {
        var fx = DefenceParts.Node(parent, name, at).AddComponent<ParticleEffect>();
        fx.StartColor = start;
        fx.EndColor = end;
        fx.StartSize = startSize;
        fx.EndSize = endSize;
        fx.Speed = speed;
        fx.Lifetime = lifetime;
        fx.Gravity = gravity;
        fx.PlayOnEnable = true;
        return fx;
    }
}
