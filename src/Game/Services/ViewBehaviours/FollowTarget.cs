/*
 * Follow stores the target and mode, and LateUpdate then acts on them each frame. Instant mode
 * copies the target's position, while the other mode steps towards it at speed units per second
 * and halts within stoppingDistance. A missing or destroyed target leaves the object where it is.
 */
using System.Numerics;
using Engine;

namespace Tandri.Runtime;

/// <summary>Keeps an object on another one, jumping there every frame or moving at a speed; late in the frame,
/// after the target has moved.</summary>
public class FollowTarget : Component
{
    public Transform? target;
    public float speed = 5f;
    public float stoppingDistance = 0.01f;
    public bool isFollowing;
    public bool matchRotation;
    public bool isInstant;

    private const float ZeroDirection = 0.00001f;

    public void Follow(Transform followed, bool matchTargetRotation, bool instant)
    {
        target = followed;
        matchRotation = matchTargetRotation;
        isInstant = instant;
        isFollowing = true;
    }

    protected override void LateUpdate()
    {
        if (!isFollowing || target is null || !target.SceneObject.Exists()) return;
        var t = Transform;
        if (isInstant)
        {
            t.Position = target.Position;
            if (matchRotation) t.Rotation = target.Rotation;
            return;
        }

        var toTarget = target.Position - t.Position;
        var distance = toTarget.Length();
        if (distance <= stoppingDistance) return;
        // Dividing by a tiny length is avoided; this matters only when stoppingDistance is set
        // below ZeroDirection.
        var direction = distance < ZeroDirection ? Vector3.Zero : toTarget / distance;
        t.Position += direction * speed * Time.DeltaTime;
        // Here the object faces its direction of travel, whereas instant mode copies the target's
        // rotation.
        if (matchRotation && direction != Vector3.Zero) t.Rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
    }
}
