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

    public void SetEnabled(bool isEnabled) => healthCanvas?.SetActive(isEnabled);

    protected override void LateUpdate()
    {
        if (_mainCamera is null || !_mainCamera.Exists())
        {
            _mainCamera = Camera.Main;
            return;
        }
        Transform.LookAt(Transform.Position + _mainCamera.Transform.Forward, Vector3.UnitY);
    }

    private void Measure()
    {
        if (_measured || healthBarFill is null) return;
        _measured = true;
        _fullScale = healthBarFill.LocalScale;
        _fullPosition = healthBarFill.LocalPosition;
    }
}
