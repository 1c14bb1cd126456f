using System.Numerics;
using Common.Skills;
using Engine;

namespace Content;

/// <summary>
/// A meteor's look: the rock falls from high over the field with a glowing trail and lands on its point at the
/// impact, then bursts, flashes and sends out a shock ring, and leaves a scorch that fades before the copy goes.
/// </summary>
public sealed class MeteorFall : Component
{
    public Transform? rock;
    public List<Renderer> rockParts = new();
    public ParticleEffect? trail;
    public MeshRenderer? scorch;
    public MeshRenderer? ring;
    public FlashFade? flash;
    public List<ParticleEffect> bursts = new();

    private const float ImpactAt = MeteorController.MeteorImpactDuration;
    private const float Lifetime = MeteorController.MeteorAnimationDuration;
    private const float RingTime = 0.45f;
    private const float ScorchFade = 1.2f;
    private static readonly Vector3 FallFrom = new(-1.3f, 7.5f, 1.6f);

    private float _elapsed;
    private bool _landed;
    private float _scorchOpacity;
    private float _ringOpacity;

    protected override void Start()
    {
        if (scorch is not null) _scorchOpacity = scorch.Material.Opacity;
        if (ring is not null) _ringOpacity = ring.Material.Opacity;
        Place();
    }

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        if (!_landed)
        {
            var p = Math.Clamp(_elapsed / ImpactAt, 0f, 1f);
            // Speeding up as it falls.
            if (rock is not null) rock.LocalPosition = FallFrom * (1f - p * p);
            if (p >= 1f) Land();
            return;
        }
        var after = _elapsed - ImpactAt;
        if (ring is not null)
        {
            var r = Math.Clamp(after / RingTime, 0f, 1f);
            ring.Transform.LocalScale = new Vector3(0.15f + 1.2f * (1f - (1f - r) * (1f - r)));
            ring.Material.Opacity = _ringOpacity * (1f - r);
            if (r >= 1f) ring.Enabled = false;
        }
        if (scorch is not null)
        {
            var left = Lifetime - ImpactAt - after;
            scorch.Material.Opacity = _scorchOpacity * Math.Clamp(left / ScorchFade, 0f, 1f);
        }
    }

    private void Land()
    {
        _landed = true;
        foreach (var part in rockParts)
            if (part.Exists()) part.Enabled = false;
        trail?.Stop();
        if (scorch is not null) scorch.Enabled = true;
        if (ring is not null) ring.Enabled = true;
        if (flash is not null) flash.SceneObject.SetActive(true);
        foreach (var fx in bursts)
            if (fx.Exists()) fx.Play();
    }
}
