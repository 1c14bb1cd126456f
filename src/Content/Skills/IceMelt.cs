using System.Numerics;
using Common.Skills;
using Engine;

namespace Content;

/// <summary>An ice block grows in round its enemy, stands through the freeze and melts away over the thaw.</summary>
public sealed class IceMelt : Component
{
    public Transform? block;
    public List<MeshRenderer> parts = new();

    private const float GrowTime = 0.3f;
    private const float MeltAt = FreezeController.FreezeDuration;
    private const float MeltTime = FreezeController.ThawDuration;

    private readonly List<float> _opacity = new();
    private float _elapsed;

    protected override void Start()
    {
        foreach (var part in parts) _opacity.Add(part.Material.Opacity);
        Apply();
    }

    protected override void Update()
    {
        var was = _elapsed;
        _elapsed += Time.DeltaTime;
        // Through the freeze the block stands still: nothing to set until the melt begins.
        if (was > GrowTime && _elapsed < MeltAt) return;
        Apply();
    }

    private void Apply()
    {
        if (block is null) return;
        var grow = Math.Clamp(_elapsed / GrowTime, 0f, 1f);
        var melt = Math.Clamp((_elapsed - MeltAt) / MeltTime, 0f, 1f);
        var s = (0.6f + 0.4f * grow) * (1f - 0.45f * melt);
        block.LocalScale = new Vector3(s, s * (1f - 0.35f * melt), s);
        block.LocalPosition = new Vector3(0f, -0.25f * melt, 0f);
        for (var i = 0; i < parts.Count && i < _opacity.Count; i++) parts[i].Material.Opacity = _opacity[i] * (1f - melt);
    }
}
