using Engine;
using Tandri.Runtime;

namespace Defence.Guns;

/// <summary>
/// A gun that shows its bolt loaded on the string from the start of an attack until the shot. The loaded bolt
/// stays with the other projectiles and follows the spawn point (its place and turn, every frame after the aim
/// has moved); at the shot it lets go and flies like any projectile.
/// </summary>
public class CrossBow : Gun
{
    private Bullet? _currentBullet;

    public Bullet? CurrentBullet => _currentBullet;

    public override void StartAttackAnimation()
    {
        base.StartAttackAnimation();
        if (IsLoaded() || gunObject is null) return;
        var bolt = TakeBullet();
        if (bolt is null) return;
        var follow = bolt.GetComponent<FollowTarget>() ?? bolt.SceneObject.AddComponent<FollowTarget>();
        follow.Enabled = true;
        follow.Follow(gunObject.projectileSpawnPoint, true, true);
        _currentBullet = bolt;
    }

    public override void ShootBullet()
    {
        if (!IsLoaded())
        {
            _currentBullet = null;
            base.ShootBullet();
            return;
        }
        var bolt = _currentBullet!;
        _currentBullet = null;
        LetGo(bolt);
        bolt.Initialize(AimOf(AimPoint), AttackRange, AttackPower, ProjectileSpeed);
        bulletAudioSource?.Play();
    }

    // The gun is switched off while its model is swapped for the next level's: a loaded bolt would hang where the
    // old model's string was, so it is put back with the idle projectiles.
    protected override void OnDisable()
    {
        var bolt = _currentBullet;
        _currentBullet = null;
        if (!bolt.Exists() || bolt.IsDestroyPending) return;
        LetGo(bolt);
        if (bolt.SceneObject.ActiveSelf) bolt.DestroyBullet();
    }

    private bool IsLoaded() => _currentBullet.Exists() && _currentBullet.SceneObject.ActiveInHierarchy && !_currentBullet.IsMoving;

    private static void LetGo(Bullet bolt)
    {
        if (bolt.GetComponent<FollowTarget>() is not { } follow) return;
        follow.isFollowing = false;
        follow.Enabled = false;
    }
}
