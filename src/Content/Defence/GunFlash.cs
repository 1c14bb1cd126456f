using System.Numerics;
using Engine;

namespace Content;

/// <summary>
/// A bright disc and a widening ring on a gun's pad that flare each time a collected piece reaches the gun, with a
/// few sparks; a flare still fading starts over.
/// </summary>
public sealed class GunFlash : Component
{
    private const float Duration = 0.32f;

    public SpriteRenderer disc = null!;
    public SpriteRenderer ring = null!;
    public ParticleEffect sparks = null!;
    public Color color = Color.White;

    private float _age = Duration;

    public void Flash()
    {
        _age = 0f;
        disc.Enabled = true;
        ring.Enabled = true;
        sparks.Emit(5);
        Show(0f);
    }

    protected override void Start()
    {
        disc.Enabled = false;
        ring.Enabled = false;
    }

    protected override void Update()
    {
        if (_age >= Duration) return;
        _age += Time.DeltaTime;
        if (_age >= Duration)
        {
            disc.Enabled = false;
            ring.Enabled = false;
            return;
        }
        Show(_age / Duration);
    }

    private void Show(float t)
    {
        var fade = 1f - t;
        disc.Color = color.WithAlpha(0.85f * fade * fade);
        disc.Size = new Vector2(0.9f + 0.3f * t);
        ring.Color = color.WithAlpha(0.9f * fade);
        ring.Size = new Vector2(0.8f + 1.1f * t);
    }
}
