using System.Numerics;
using Engine;

namespace Defence.Guns;

/// <summary>
/// A gun that shows its bolt loaded on the string from the start of an attack until the shot. The loaded bolt
/// rides on the spawn point (parented there, which follows it exactly, rotation included) and is let go at the shot.
/// </summary>
public class CrossBow : Gun
{
    private Bullet? _currentBullet;

    public Bullet? CurrentBullet => _currentBullet;

    public override void StartAttackAnimation()
    {
        base.StartAttackAnimation();
        if (_currentBullet is not null || gunObject is null) return;
        var bolt = TakeBullet();
        if (bolt is null) return;
        bolt.Transform.SetParent(gunObject.projectileSpawnPoint, worldPositionStays: false);
        bolt.Transform.LocalPosition = Vector3.Zero;
        bolt.Transform.LocalRotation = Quaternion.Identity;
        _currentBullet = bolt;
    }

    public override void ShootBullet()
    {
        var bolt = _currentBullet;
        _currentBullet = null;
        if (bolt.Exists() && bolt.SceneObject.ActiveInHierarchy)
        {
            bolt.Transform.SetParent(bulletParent, worldPositionStays: true);
            bolt.Initialize(AimOf(AimPoint), AttackRange, AttackPower, ProjectileSpeed);
            bulletAudioSource?.Play();
            return;
        }
        base.ShootBullet();
    }
}
