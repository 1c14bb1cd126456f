/*
 * Sound categories that key the volumes in SoundManager; one without an entry plays at 1.
 */
namespace Common;

public partial class SoundManager
{
    public enum SoundType
    {
        None = 0,
        ButtonClick = 1,
        GameState = 2,
        WeaponFire = 3,
        GunUpgrade = 4,
        BossWarning = 5,
        BossMusic = 6,
    }
}
