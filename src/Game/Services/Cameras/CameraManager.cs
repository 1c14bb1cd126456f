/*
 * Places the camera after each frame's updates, from the followed object's position, the offset
 * and the rotation settings. LateUpdate does the steady following. ChangeFollowingObject and
 * MoveTo, which the offset changes and ResetCamera use, tween the transform instead and raise
 * isChanging so that LateUpdate does not write over the tween. Following resumes when the position
 * tween completes.
 */
using System.Numerics;
using Engine;
using Tweening;

namespace DrelScripts.Managers;

/// <summary>
/// A general follow camera: holds the camera at <see cref="offset"/> from a followed object, looking at it or
/// at a fixed orientation, following directly or smoothly; tweened changes of offset and orientation suspend
/// the per-frame following until they finish.
/// </summary>
public class CameraManager : Component
{
    public SceneObject? objectToFollow;
    public bool onlyRotation;
    public Vector3 offset;
    public Vector3 startingOffset;
    public bool isLookingTarget;
    public Vector3 rotation;
    public Vector3 startRotation;
    public bool isChanging;
    public bool isSmoothCameraMovement;
    public bool isSmoothCameraRotation;
    public float moveSpeed = 2f;
    public float rotationSpeed = 2f;

    /// <summary>
    /// Speed along x that SmoothDamp carries from one frame to the next.
    /// </summary>
    private float _currentVel;

    protected override void Start()
    {
        // Taken once, so ResetCamera returns to the values held when Start ran, not to later
        // changes.
        startingOffset = offset;
        startRotation = rotation;
    }

    protected override void LateUpdate()
    {
        if (isChanging || !objectToFollow.Exists()) return;
        var p = objectToFollow.Transform.Position;
        var t = Transform;

        if (isSmoothCameraMovement && onlyRotation)
        {
            // Only x is smoothed; y and z take the object's position plus offset at once. The
            // default moveSpeed of 2 gives a smoothing time of 0.5 seconds.
            var x = SmoothDamp(t.Position.X, p.X + offset.X, ref _currentVel, 1f / moveSpeed, Time.DeltaTime);
            t.Position = new Vector3(x, p.Y + offset.Y, p.Z + offset.Z);
        }
        else if (!isSmoothCameraMovement && !onlyRotation)
        {
            t.Position = p + offset;
        }

        if (!isLookingTarget)
        {
            t.LocalEulerAngles = rotation;
        }
        else if (isSmoothCameraRotation)
        {
            // Measured after the position step above, so the camera aims from where it now stands.
            // A zero direction gives nothing to look along, and the rotation is kept.
            var direction = p - t.Position;
            if (direction != Vector3.Zero)
                t.Rotation = Quaternion.Slerp(t.Rotation, MathUtil.LookRotation(direction, Vector3.UnitY), Time.DeltaTime * rotationSpeed);
        }
        else
        {
            t.LookAt(p);
        }
    }

    /// <summary>
    /// The end point is fixed at the call: if the object moves during the tween, the camera catches
    /// up only once LateUpdate follows again.
    /// </summary>
    public void ChangeFollowingObject(SceneObject go, float changingTime)
    {
        isChanging = true;
        objectToFollow = go;
        Transform.KillTweens();
        Transform.TweenRotation(rotation, changingTime);
        Transform.TweenPosition(go.Transform.Position + offset, changingTime).OnComplete(() => isChanging = false);
    }

    public void MoveCameraWithTime(Vector3 newOffset, Vector3 newRotation, float moveTime, Action? endFunction)
    {
        // Stored before the tween starts, so that following continues from the same offset and
        // rotation when it ends.
        offset = newOffset;
        rotation = newRotation;
        MoveTo(newOffset, newRotation, moveTime, endFunction);
    }

    public void ChangeCameraOffset(Vector3 newOffset, Vector3 newRotation, float changeTime) =>
        MoveCameraWithTime(newOffset, newRotation, changeTime, null);

    public void ChangeCameraOffset(Vector3 newOffset, Vector3 newRotation, float changeTime, Action? endOfMovement) =>
        MoveCameraWithTime(newOffset, newRotation, changeTime, endOfMovement);

    public void ResetCamera(float resetTime)
    {
        offset = startingOffset;
        MoveTo(offset, startRotation, resetTime, null);
    }

    private void MoveTo(Vector3 newOffset, Vector3 newRotation, float time, Action? end)
    {
        isChanging = true;
        // With nothing to follow, the anchor is chosen so that the camera stays in place and only
        // turns: at x 5 with a new offset of 2, the anchor is 3 and the end point 5 again.
        var anchor = objectToFollow.Exists() ? objectToFollow.Transform.Position : Transform.Position - newOffset;
        Transform.KillTweens();
        Transform.TweenRotation(newRotation, time);
        Transform.TweenPosition(anchor + newOffset, time).OnComplete(() =>
        {
            end?.Invoke();
            isChanging = false;
        });
    }

    // A critically damped spring towards target; smoothTime is roughly the time to get there, seconds.
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        // No time has passed, so nothing moves; this also keeps the division by deltaTime below
        // from dividing by zero.
        if (deltaTime <= 0f) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // A cheap approximation of e to the power -x: smoothTime 0.5 and deltaTime 0.25 give omega
        // 4 and x 1, so exp is 1 / 2.715, about 0.368.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // No overshoot past the target.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = (result - target) / deltaTime;
        }
        return result;
    }
}
