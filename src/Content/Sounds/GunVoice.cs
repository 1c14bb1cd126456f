using Defence.Guns;
using Engine;

namespace Content;

/// <summary>Gives a gun the shot sound of its current upgrade level: a heavier gun sounds heavier.</summary>
public sealed class GunVoice : Component
{
    public GunUpgradeController upgrade = null!;
    public AudioSource source = null!;

    // Which of the shot voices this gun speaks with: its slot on the wall.
    public int voice;

    private int _level = int.MinValue;

    protected override void LateUpdate()
    {
        var level = upgrade.CurrentLevel;
        if (level == _level) return;
        _level = level;
        // Changing the clip stops the old one; the gun is silent while its model is swapped anyway.
        source.Clip = WeaponSounds.ShotOf(level, voice);
    }
}
