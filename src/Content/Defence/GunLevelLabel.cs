using Defence.Guns;
using Engine;

namespace Content;

/// <summary>Shows a gun's level ("LV 2") over its upgrade counter once the gun stands; hidden while it is locked.</summary>
public sealed class GunLevelLabel : Component
{
    private static readonly string[] Texts = { "LV 1", "LV 2", "LV 3", "LV 4", "LV 5", "LV 6", "LV 7", "LV 8", "LV 9" };

    public GunUpgradeController upgradeController = null!;
    public WorldLabel label = null!;

    private int _shown = int.MinValue;

    protected override void LateUpdate()
    {
        var level = upgradeController.CurrentLevel;
        if (level == _shown) return;
        _shown = level;
        var standing = level >= 0;
        if (label.SceneObject.ActiveSelf != standing) label.SceneObject.SetActive(standing);
        if (standing) label.Text = level < Texts.Length ? Texts[level] : "LV " + (level + 1);
    }
}
