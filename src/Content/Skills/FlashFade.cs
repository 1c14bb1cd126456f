using System.Numerics;
using Engine;

namespace Content;

/// <summary>A bright sphere that swells to its size and fades out in a fraction of a second, from when it is shown.</summary>
public sealed class FlashFade : Component
{
    public MeshRenderer? target;
    public float size = 1.8f;
    public float duration = 0.3f;

    private float _elapsed;
    private float _startOpacity = -1f;

    protected override void OnEnable() => _elapsed = 0f;

    protected override void Update()
    {
        if (target is null) return;
        if (_startOpacity < 0f) _startOpacity = target.Material.Opacity;
        _elapsed += Time.DeltaTime;
        var p = Math.Clamp(_elapsed / duration, 0f, 1f);
        var grow = 1f - (1f - p) * (1f - p);
        Transform.LocalScale = new Vector3(0.2f + (size - 0.2f) * grow);
        target.Material.Opacity = _startOpacity * (1f - p);
        if (p >= 1f) target.Enabled = false;
    }
}
