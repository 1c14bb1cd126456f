using Defence.Guns;
using Engine;

namespace Content;

/// <summary>A projectile's trail that burns only while it flies: a bolt lying loaded on a crossbow leaves none.</summary>
public sealed class TrailInFlight : Component
{
    public ParticleEffect trail = null!;
    public Bullet bullet = null!;

    protected override void LateUpdate()
    {
        if (bullet.IsMoving == trail.IsPlaying) return;
        if (bullet.IsMoving) trail.Play();
        else trail.Stop();
    }
}
