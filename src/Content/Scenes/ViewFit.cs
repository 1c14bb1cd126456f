using Common;
using Engine;

namespace Content;

/// <summary>
/// Frames the play area for the window's shape: in a wide window, where the HUD stands beside the play area rather
/// than over its top and bottom, the camera's view narrows so the enemies' field, the wall, the board and the tray
/// fill the height. While the hammer or the switch is aimed the view opens to the portrait one again, so the tilt
/// onto the board shows the same wall and counters in every window. Only the field of view changes; the tilt is
/// the camera controller's.
/// </summary>
public sealed class ViewFit : Component
{
    public float portraitFieldOfView = WorldLayout.CameraFieldOfView;
    public float wideFieldOfView = WorldLayout.WideFieldOfView;

    // As long as the camera's turn to and from the aiming view, and its pause before turning back.
    private const float ChangeSeconds = 0.3f;
    private const float ReturnDelay = 0.5f;

    private Camera? _camera;
    private bool _aiming;
    private float _hold;

    protected override void OnEnable()
    {
        GameEvents.OnHammerActivate += Aim;
        GameEvents.OnSwitchActivate += Aim;
        GameEvents.OnHammerDeactivate += StopAiming;
        GameEvents.OnSwitchDeactivate += StopAiming;
    }

    protected override void OnDisable()
    {
        GameEvents.OnHammerActivate -= Aim;
        GameEvents.OnSwitchActivate -= Aim;
        GameEvents.OnHammerDeactivate -= StopAiming;
        GameEvents.OnSwitchDeactivate -= StopAiming;
    }

    protected override void Start() => Fit(snap: true);

    // Every frame, before the game's work reads rays through it: the window may have been resized.
    protected override void Update() => Fit(snap: false);

    /// <summary>The view the window's shape and the aiming ask for, degrees.</summary>
    public float TargetFieldOfView => !_aiming && _hold <= 0f && WideLayout.IsWide(SceneObject.Context) ? wideFieldOfView : portraitFieldOfView;

    private void Aim()
    {
        _aiming = true;
        _hold = 0f;
    }

    // The camera holds the aiming view a moment after the booster ends; so does the field of view.
    private void StopAiming()
    {
        if (!_aiming) return;
        _aiming = false;
        _hold = ReturnDelay;
    }

    private void Fit(bool snap)
    {
        _camera ??= GetComponent<Camera>();
        if (_camera is null) return;
        if (_hold > 0f) _hold -= Time.DeltaTime;
        var target = TargetFieldOfView;
        var now = _camera.FieldOfView;
        if (now == target) return;
        // Real time: aiming pauses nothing, but a resize while paused should still settle.
        var step = MathF.Max(1f, MathF.Abs(portraitFieldOfView - wideFieldOfView)) * Time.UnscaledDeltaTime / ChangeSeconds;
        _camera.FieldOfView = snap || MathF.Abs(target - now) <= step ? target : now + MathF.Sign(target - now) * step;
    }
}
