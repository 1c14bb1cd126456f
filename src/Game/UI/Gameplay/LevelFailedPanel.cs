using System.Numerics;
using Common;
using Engine;
using Tweening;

namespace View.Gameplay;

/// <summary>The attempt is lost: the heart just spent breaks apart; retry in place (with a life left) or leave.</summary>
public sealed class LevelFailedPanel : ViewComponent
{
    public Button restartButton = null!;
    public Button closeButton = null!;
    public SceneObject nextLifeText = null!;

    /// <summary>The countdown in the next-life text; it hides itself at full lives, so it is brought back here.</summary>
    public RemainingDuration? nextLifeCountdown;
    public RectTransform brokenHeartLeft = null!;
    public RectTransform brokenHeartRight = null!;
    public List<RectTransform> heartFillTransforms = new();
    public LivesView? livesView;

    protected override void Awake()
    {
        restartButton.OnClick += OnRestartButtonClicked;
        closeButton.OnClick += OnCloseButtonClicked;
    }

    protected override void OnEnable() => LifeSystem.OnLivesChanged += SetView;

    protected override void OnDisable() => LifeSystem.OnLivesChanged -= SetView;

    public override void Show()
    {
        base.Show();
        SetView();
        ShowBrokenHearts();
    }

    public override void Hide()
    {
        KillHalves();
        base.Hide();
    }

    public void SetView()
    {
        restartButton.Interactable = true;
        closeButton.Interactable = true;
        var lives = LifeSystem.CurrentLives;
        for (var i = 0; i < heartFillTransforms.Count; i++)
            heartFillTransforms[i].SceneObject.SetActive(i < lives);
        nextLifeText.SetActive(lives != LifeSystem.MaxLives);
        nextLifeCountdown?.SceneObject.SetActive(lives != LifeSystem.MaxLives);
    }

    public void ShowBrokenHearts()
    {
        var lives = LifeSystem.CurrentLives;
        KillHalves();
        if (lives == LifeSystem.MaxLives || lives >= heartFillTransforms.Count)
        {
            brokenHeartLeft.SceneObject.SetActive(false);
            brokenHeartRight.SceneObject.SetActive(false);
            return;
        }
        var at = heartFillTransforms[lives].AnchoredPosition;
        Break(brokenHeartLeft, at, 30f, -30f);
        Break(brokenHeartRight, at, -30f, 30f);
    }

    public void OnRestartButtonClicked()
    {
        if (LifeSystem.CurrentLives <= 0)
        {
            (livesView ?? UIManager.Instance?.livesView)?.ShowPanel();
            return;
        }
        SetButtons(false);
        GameManager.Instance?.RestartLevel();
    }

    public void OnCloseButtonClicked()
    {
        SetButtons(false);
        GameManager.Instance?.ReloadScene();
    }

    private static void Break(RectTransform half, Vector2 at, float degrees, float shift)
    {
        var image = half.SceneObject.GetComponentInChildren<Graphic>(includeInactive: true);
        half.SceneObject.SetActive(true);
        // Fully opaque in its own colour (the fade of the last break left it clear).
        if (image is not null) image.Color = image.Color.WithAlpha(1f);
        half.LocalScale = Vector3.One;
        half.LocalRotation = Quaternion.Identity;
        half.AnchoredPosition = at;
        half.TweenScale(2.5f, 1.5f).SetEase(Ease.OutCubic).SetUpdate(true);
        half.TweenLocalEulerAngles(new Vector3(0f, 0f, degrees), 0.75f).SetDelay(0.375f).SetEase(Ease.OutCubic).SetUpdate(true);
        Tweens.To(half, () => half.AnchoredPosition, v => half.AnchoredPosition = v, at + new Vector2(shift, 0f), 1.125f)
            .SetDelay(0.375f).SetEase(Ease.OutCubic).SetUpdate(true);
        if (image is null) return;
        Tweens.To(image, () => image.Alpha, a => image.Alpha = a, 0f, 0.6f).SetDelay(0.9f).SetEase(Ease.OutCubic).SetUpdate(true)
            .OnComplete(() => half.SceneObject.SetActive(false));
    }

    private void KillHalves()
    {
        Tweens.Kill(brokenHeartLeft);
        Tweens.Kill(brokenHeartRight);
        var l = brokenHeartLeft.SceneObject.GetComponentInChildren<Graphic>(includeInactive: true);
        var r = brokenHeartRight.SceneObject.GetComponentInChildren<Graphic>(includeInactive: true);
        if (l is not null) Tweens.Kill(l);
        if (r is not null) Tweens.Kill(r);
    }

    private void SetButtons(bool interactable)
    {
        restartButton.Interactable = interactable;
        closeButton.Interactable = interactable;
    }
}
