using Engine;

namespace Defence.Guns;

/// <summary>The model of one upgrade level of a gun, with the nodes its aiming and firing use.</summary>
public sealed class GunObject
{
    public SceneObject gunGameObject = null!;
    public Template<Bullet>? bulletPrefab;

    // Where projectiles appear, with their initial rotation.
    public Transform projectileSpawnPoint = null!;

    // Its forward is the barrel's aim.
    public Transform firingDirection = null!;

    // Turned about the vertical to aim.
    public Transform rotationParent = null!;
}
