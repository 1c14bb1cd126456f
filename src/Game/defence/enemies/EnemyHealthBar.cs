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

    /// <summary>Shows or hides the bar; a hidden bar need not face the camera and sits out the late pass.</summary>
    public void SetEnabled(bool isEnabled)
    {
        healthCanvas?.SetActive(isEnabled);
        SetLateUpdateIdle(!isEnabled);
    }

    protected override void LateUpdate()
    {
        if (_mainCamera is null || !_mainCamera.Exists())
        {
            // The camera found now is the one every frame before would have found: face it at once.
            _mainCamera = Camera.Main;
            if (_mainCamera is null) return;
        }
        // Turned again only when the camera or the enemy turned: most frames neither does.
        var forward = _mainCamera.Transform.Forward;
        var parentRotation = Transform.Parent?.Rotation ?? Quaternion.Identity;
        if (_faced && forward == _facedForward && parentRotation == _facedParentRotation) return;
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
