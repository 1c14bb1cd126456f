/*
 * Keeps a health bar in step with the wall and flashes an alert when health falls. OnEnable finds
 * the wall and subscribes to its changes, and OnDisable unsubscribes. Each change animates the bar
 * and is compared with the last reported share in _percentage. Show sets the bar without animation
 * and clears any alert.
 */
using Common;
using Defence;
using Engine;
using Tweening;

namespace View.Gameplay;

/// <summary>The wall's health bar; a drop flashes the damage alert for a moment, a repair only moves the bar.</summary>
public sealed class WallHealthPanel : ViewComponent
{
    // Named as the design names them (underscore like private state).
#pragma warning disable IDE1006
    private const float _alertDuration = 1.2f;
    private const float _tweenDuration = 0.5f;
#pragma warning restore IDE1006

    public Image healthFillImage = null!;
    public SceneObject alertPanel = null!;

    private Wall? _wall;
    private float _percentage = 1f;
    private Tween? _alertTimer;
    private Tween? _fillTween;

    public bool IsAlertShown => alertPanel.ActiveSelf;

    protected override void OnEnable()
    {
        // Looked up again when the remembered wall has been destroyed; otherwise the known one is
        // kept.
        if (_wall is null || !_wall.Exists()) _wall = GameManager.Instance?.defenceController?.wall;
        if (_wall is null)
        {
            // With no wall to report on, the panel switches itself off, and OnDisable then has
            // nothing to unsubscribe.
            SceneObject.SetActive(false);
            return;
        }
        _percentage = _wall.health.HealthPercentage;
        _wall.OnWallHealthChanged += OnHealthChanged;
    }

    protected override void OnDisable()
    {
        if (_wall is not null) _wall.OnWallHealthChanged -= OnHealthChanged;
    }

    public override void Show()
    {
        base.Show();
        if (_wall is null) return;
        _fillTween?.Kill();
        _percentage = _wall.health.HealthPercentage;
        healthFillImage.FillAmount = _percentage;
        StopAlert();
    }

    public override void Hide()
    {
        StopAlert();
        base.Hide();
    }

    private void OnHealthChanged(float p)
    {
        _fillTween?.Kill();
        // Starts from the fill now on screen, so a hit in the middle of a tween carries on without
        // a jump.
        _fillTween = Tweens.To(healthFillImage, () => healthFillImage.FillAmount, v => healthFillImage.FillAmount = v, p, _tweenDuration);
        // A change from 0.8 to 0.6 raises the alert, while 0.6 to 0.7 only moves the bar. Further
        // drops during an alert neither restart nor lengthen it.
        if (p < _percentage && !alertPanel.ActiveSelf && _alertTimer is not { IsActive: true })
        {
            alertPanel.SetActive(true);
            _alertTimer = Tweens.DelayedCall(_alertDuration, () =>
            {
                _alertTimer = null;
                // The alert panel may have been destroyed during the delay.
                if (alertPanel.Exists()) alertPanel.SetActive(false);
            }, unscaled: true).SetTarget(this);
        }
        // Stores the reported value, not the fill still being animated, so the next change is
        // judged against real health.
        _percentage = p;
    }

    private void StopAlert()
    {
        _alertTimer?.Kill();
        _alertTimer = null;
        alertPanel.SetActive(false);
    }
}
