using System.Numerics;
using Engine;

namespace Content;

/// <summary>The defence's particle effects: wall hits, enemy deaths, the gun unlock and upgrade glows, bullet trails.</summary>
public static class DefenceEffects
{
    public const string EnemyDeathPuff = "EnemyDeathPuff";
    public const string EnemyDeathEmbers = "EnemyDeathEmbers";

    // The hits' and deaths' bursts scatter over most of a sphere.
    private const float Spread = 0.8f;

    public static Template<SceneObject> WallHit() => OneShot("WallHit", root =>
    {
        ParticleParts.Burst(root, "Dust", Color.FromHex("#B9A88C"), new Color(0.7f, 0.65f, 0.55f, 0f), 18, 0.22f, 0.05f, 1.6f, 0.7f,
            new Vector3(0f, -1.5f, 0f), Spread, Vector3.Zero);
        ParticleParts.Burst(root, "Chips", Color.FromHex("#6F6C66"), Color.FromHex("#4A4844"), 10, 0.08f, 0.05f, 3.2f, 0.6f,
            new Vector3(0f, -9f, 0f), Spread, Vector3.Zero);
    });

    public static Template<SceneObject> DeathPuff() => OneShot(EnemyDeathPuff, root =>
    {
        ParticleParts.Burst(root, "Smoke", Color.FromHex("#D8DCD0"), new Color(0.6f, 0.65f, 0.55f, 0f), 20, 0.26f, 0.08f, 1.4f, 0.8f,
            new Vector3(0f, 0.6f, 0f), Spread, new Vector3(0f, 0.4f, 0f));
        ParticleParts.Burst(root, "Sparks", Color.FromHex("#FFF6C8"), new Color(1f, 0.9f, 0.5f, 0f), 10, 0.08f, 0.02f, 2.6f, 0.5f,
            new Vector3(0f, -3f, 0f), Spread, new Vector3(0f, 0.5f, 0f));
    });

    public static Template<SceneObject> DeathEmbers() => OneShot(EnemyDeathEmbers, root =>
    {
        ParticleParts.Burst(root, "Embers", Color.FromHex("#FFB347"), new Color(0.8f, 0.2f, 0.05f, 0f), 24, 0.12f, 0.03f, 2.2f, 0.9f,
            new Vector3(0f, 1.5f, 0f), Spread, new Vector3(0f, 0.4f, 0f));
        ParticleParts.Burst(root, "Smoke", Color.FromHex("#5A5552"), new Color(0.2f, 0.2f, 0.2f, 0f), 12, 0.3f, 0.1f, 0.9f, 1f,
            new Vector3(0f, 0.8f, 0f), Spread, new Vector3(0f, 0.4f, 0f));
    });

    // An effect that plays its bursts once and then removes itself.
    private static Template<SceneObject> OneShot(string name, Action<Transform> addBursts) => new(name, () =>
    {
        var root = new SceneObject(name);
        addBursts(root.Transform);
        root.AddComponent<EffectLifetime>();
        return root;
    });

    /// <summary>A glow that rises round a gun while it is shown (the upgrade controller switches it on and off).</summary>
    public static SceneObject Glow(Transform parent, string name, Color color)
    {
        var node = DefenceParts.Node(parent, name, new Vector3(0f, 0.1f, 0f));
        var fx = node.AddComponent<ParticleEffect>();
        fx.StartColor = color;
        fx.EndColor = color.WithAlpha(0f);
        fx.StartSize = 0.12f;
        fx.EndSize = 0.03f;
        fx.Lifetime = 0.9f;
        fx.Speed = 1.3f;
        fx.Spread = 0.35f;
        fx.Gravity = new Vector3(0f, 0.5f, 0f);
        fx.Rate = 36f;
        fx.Burst = 16;
        fx.Duration = 0f;
        fx.PlayOnEnable = true;
        node.SetActive(false);
        return node;
    }

    /// <summary>A short streak of fading points left behind a flying shot.</summary>
    public static ParticleEffect Trail(SceneObject bullet, Color color)
    {
        var fx = bullet.AddComponent<ParticleEffect>();
        fx.StartColor = color.WithAlpha(0.9f);
        fx.EndColor = color.WithAlpha(0f);
        fx.StartSize = 0.15f;
        fx.EndSize = 0.03f;
        fx.Lifetime = 0.18f;
        fx.Speed = 0f;
        fx.Spread = 0f;
        fx.Gravity = Vector3.Zero;
        fx.Rate = 70f;
        fx.Burst = 1;
        fx.Duration = 0f;
        fx.PlayOnEnable = true;
        return fx;
    }
}
