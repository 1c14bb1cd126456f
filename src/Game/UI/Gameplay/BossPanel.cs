using Engine;
using Tweening;

namespace View.Gameplay;

/// <summary>The boss warning: three pulses the first time a boss comes in during a level, then it hides.</summary>
public sealed class BossPanel : ViewComponent
{
    public SceneObject bossTextPanel = null!;
    public Transform bossTextTransform = null!;

    private bool _isAlreadyShown;
    private Tween? _pulse;

    public bool IsBannerShown => IsShown && bossTextPanel.ActiveSelf;

    public override void Show()
    {
        base.Show();
        if (_isAlreadyShown)
        {
            if (_pulse is not { IsActive: true }) bossTextPanel.SetActive(false);
            return;
        }
        _isAlreadyShown = true;
        bossTextPanel.SetActive(true);
        bossTextTransform.LocalScale = System.Numerics.Vector3.One;
        _pulse = bossTextTransform.TweenScale(1.1f, 0.5f).SetEase(Ease.Linear).SetLoops(6, LoopType.Yoyo)
            .OnComplete(() => bossTextPanel.SetActive(false));
    }

    public override void Hide()
    {
        _pulse?.Kill();
        _pulse = null;
        bossTextPanel.SetActive(false);
        base.Hide();
    }
}
