using System.Numerics;
using Engine;

namespace Defence.Enemies;

/// <summary>A small bar above an enemy, shown only below full health, always facing the way the camera looks.</summary>
public sealed class EnemyHealthBar : Component
{
    public SceneObject? healthCanvas;

    // The fill grows from the bar's left end: its X scale is the fill amount times the full width.
    public Transform? healthBarFill;

    private Camera? _mainCamera;
    private float _fillAmount = 1f;
    private Vector3 _fullScale;
    private Vector3 _fullPosition;
    private bool _measured;
    private Vector3 _facedForward;
    private Quaternion _facedParentRotation;
    private bool _faced;

    public float FillAmount => _fillAmount;

    public bool IsShown => healthCanvas is not null && healthCanvas.ActiveSelf;

    protected override void Awake()
    {
        Measure();
        SetEnabled(false);
    }

    public void SetHealth(float healthPercentage)
    {
        _fillAmount = Math.Clamp(healthPercentage, 0f, 1f);
        Measure();
        if (healthBarFill is not null)
        {
            healthBarFill.LocalScale = new Vector3(_fullScale.X * _fillAmount, _fullScale.Y, _fullScale.Z);
            healthBarFill.LocalPosition = _fullPosition - new Vector3(_fullScale.X * (1f - _fillAmount) * 0.5f, 0f, 0f);
        }
        SetEnabled(healthPercentage < 1f);
    }

    /// <summary>
    /// Shows or hides the bar. A hidden bar that faces the camera already sits out the late pass until it is shown,
    /// comes back to play, or its enemy turns (<see cref="OnEnemyTurned"/>), so it turns in the frames it turned in
    /// when it looked every frame; only a turn of the camera itself reaches a hidden bar when it is next shown.
    /// </summary>
    public void SetEnabled(bool isEnabled)
    {
        healthCanvas?.SetActive(isEnabled);
        if (isEnabled) SetLateUpdateIdle(false);
    }

    /// <summary>Its enemy turned: the bar faces the camera again in this frame's late pass, shown or not.</summary>
    public void OnEnemyTurned() => SetLateUpdateIdle(false);

    // A pooled enemy back in play may have turned while away.
    protected override void OnEnable() => SetLateUpdateIdle(false);

    protected override void LateUpdate()
    {
        if (_mainCamera is null || !_mainCamera.Exists())
        {
            _mainCamera = Camera.Main;
            return;
        }
        // Turned again only when the camera or the enemy turned: most frames neither does.
        var forward = _mainCamera.Transform.Forward;
        var parentRotation = Transform.Parent?.Rotation ?? Quaternion.Identity;
        if (_faced && forward == _facedForward && parentRotation == _facedParentRotation)
        {
            if (!IsShown) SetLateUpdateIdle(true);
            return;
        }
        Transform.LookAt(Transform.Position + forward, Vector3.UnitY);
        _facedForward = forward;
        _facedParentRotation = parentRotation;
        _faced = true;
    }

    private void Measure()
    {
        if (_measured || healthBarFill is null) return;
        _measured = true;
        _fullScale = healthBarFill.LocalScale;
        _fullPosition = healthBarFill.LocalPosition;
    }
}
