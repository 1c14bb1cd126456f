using Defence.Guns;
using Engine;

namespace Content;

/// <summary>Dims a gun slot and shows its padlock while the gun is locked; lights its colour ring once it stands.</summary>
public sealed class GunSlotLook : Component
{
    public GunUpgradeController upgradeController = null!;
    public MeshRenderer ring = null!;
    public MeshRenderer pad = null!;
    public SceneObject padlock = null!;
    public Material ringLit = null!;
    public Material ringDim = null!;
    public Material padLit = null!;
    public Material padDim = null!;

    private int _shown = int.MinValue;

    protected override void LateUpdate()
    {
        var locked = upgradeController.CurrentLevel < 0;
        var state = locked ? 0 : 1;
        if (state == _shown) return;
        _shown = state;
        ring.Material = locked ? ringDim : ringLit;
        pad.Material = locked ? padDim : padLit;
        padlock.SetActive(locked);
    }
}
