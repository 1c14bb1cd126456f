using System.Numerics;
using Engine;
using Tweening;

namespace Common;

/// <summary>
/// Tilts the game camera to the skill view while the hammer or the switch waits for a cell, and back to the
/// main view (after a short pause, so a quick strike is seen from above) when that booster ends.
/// </summary>
public class CameraController : Component
{
    private const float TweenDuration = 0.3f;

    // The main view holds a moment after the booster ends so its result is seen from the skill view.
    private const float ReturnDelay = 0.5f;

    private Camera? _camera;
    private Vector3 _mainCameraRotation;
    private Vector3 _skillCameraRotation;
    private Tween? _tween;

    /// <summary>Authored: the skill view's Euler angles, degrees.</summary>
    public Vector3 SkillCameraRotation
    {
        get => _skillCameraRotation;
        set => _skillCameraRotation = value;
    }

    public Vector3 MainCameraRotation => _mainCameraRotation;

    protected override void Awake()
    {
        _camera ??= GetComponent<Camera>();
        var target = CameraTransform;
        target.KillTweens();
        _mainCameraRotation = target.EulerAngles;
    }

    protected override void OnEnable()
    {
        GameEvents.OnHammerActivate += SetSkillCamera;
        GameEvents.OnSwitchActivate += SetSkillCamera;
        GameEvents.OnHammerDeactivate += SetMainCamera;
        GameEvents.OnSwitchDeactivate += SetMainCamera;
    }

    protected override void OnDisable()
    {
        GameEvents.OnHammerActivate -= SetSkillCamera;
        GameEvents.OnSwitchActivate -= SetSkillCamera;
        GameEvents.OnHammerDeactivate -= SetMainCamera;
        GameEvents.OnSwitchDeactivate -= SetMainCamera;
    }

    public void SetSkillCamera() => TurnTo(_skillCameraRotation, 0f);

    public void SetMainCamera() => TurnTo(_mainCameraRotation, ReturnDelay);

    private Transform CameraTransform => _camera.Exists() ? _camera.Transform : Transform;

    private void TurnTo(Vector3 eulerDegrees, float delay)
    {
        _tween?.Kill();
        var target = CameraTransform;
        target.KillTweens();
        _tween = target.TweenRotation(eulerDegrees, TweenDuration).SetDelay(delay);
    }
}
