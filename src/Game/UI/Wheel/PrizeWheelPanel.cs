/*
 * Runs a prize-wheel round on screen, from the progress display to paying the prize. SetView
 * resets the controls from the spin progress that PrizeWheelView works out from stored levels, and
 * deals the wheel. SpinWheel starts the wheel, which calls back SpinCompleted with the prize; that
 * raises OnSpinComplete, keeps the prize in _currentPrize and starts TakeSequence.
 * OnTakeButtonClicked then pays the prize and calls SetView for the next round.
 */
using System.Collections;
using System.Numerics;
using Common;
using Engine;
using Tweening;

namespace View.PrizeWheel;

/// <summary>
/// The wheel's full-screen panel: progress to the next spin, the spin and close buttons, and the take panel
/// that shows the prize and pays it when taken.
/// </summary>
public class PrizeWheelPanel : Component, IView
{
    /// <summary>
    /// Raised before the prize is stored or shown; PrizeWheelView answers by saving the current
    /// level as the last spin level, which uses up the spin.
    /// </summary>
    public event Action? OnSpinComplete;

    public PrizeData prizeData = new();
    public Wheel wheel = null!;
    public Image? fillImage;
    public Text? spinCountText;
    public Button? spinButton;
    public Button? closeButton;
    public SceneObject? takePanel;
    public Image? itemImage;
    public Text? itemCountText;
    public Button? takeButton;
    public SceneObject? takeParticles;

    private const float TakeScaleSeconds = 1.152f;
    private const float VictorySkipSeconds = 1f;

    private PrizeItem? _currentPrize;
    private Routine? _takeRoutine;

    public PrizeItem? CurrentPrize => _currentPrize;
    public bool IsShown => SceneObject.ActiveSelf;

    public void Show()
    {
        SceneObject.SetActive(true);
        SetView();
    }

    public void Hide() => SceneObject.SetActive(false);

    public void SetView()
    {
        if (spinCountText is not null) spinCountText.Value = PrizeWheelView.GetSpinProgressString();
        // The cast keeps the fraction: 7 levels of 10 fill 0.7, where whole-number division would
        // give 0.
        if (fillImage is not null) fillImage.FillAmount = PrizeWheelView.GetSpinProgress() / (float)PrizeWheelView.SpinLevelInterval;
        var available = PrizeWheelView.IsSpinAvailable;
        if (spinButton is not null)
        {
            spinButton.SceneObject.SetActive(available);
            spinButton.Interactable = available;
        }
        if (closeButton is not null)
        {
            closeButton.SceneObject.SetActive(true);
            closeButton.Interactable = true;
        }
        // Prizes are dealt on the first successful call and kept after that, but each call drops
        // the wheel's pending callback, so a refresh during a spin would lose its result.
        wheel.Initialize(prizeData);
        takePanel?.SetActive(false);
        takeParticles?.SetActive(false);
    }

    public void SpinWheel()
    {
        // A second press, or one on a wheel that cannot spin, must not start or pay a second spin.
        if (!PrizeWheelView.IsSpinAvailable || wheel.IsSpinning || !wheel.IsInitialized) return;
        if (spinButton is not null) spinButton.Interactable = false;
        if (closeButton is not null) closeButton.Interactable = false;
        _currentPrize = null;
        wheel.Spin(SpinCompleted);
    }

    public void SpinCompleted(PrizeItem prize)
    {
        // Goes first so that the spin is already recorded when SetView runs after the take and
        // asks whether another is available.
        OnSpinComplete?.Invoke();
        _currentPrize = prize;
        spinButton?.SceneObject.SetActive(false);
        closeButton?.SceneObject.SetActive(false);
        ShowTakePanel();
    }

    public void ShowTakePanel()
    {
        if (_currentPrize is null) return;
        StopRoutine(_takeRoutine);
        _takeRoutine = StartRoutine(TakeSequence(_currentPrize));
    }

    public void OnTakeButtonClicked()
    {
        var prize = _currentPrize;
        if (prize is null) return;
        // Forgotten before paying, so the prize is paid once whatever presses follow.
        _currentPrize = null;
        if (takeButton is not null) takeButton.Interactable = false;
        prize.ClaimPrize();
        takePanel?.SetActive(false);
        // With the spin recorded, progress is back at 0/10, so this shows the close button and
        // leaves the spin button hidden.
        SetView();
    }

    private static void PlayVictorySound()
    {
        var sound = SoundManager.Instance;
        if (sound is null) return;
        sound.PlayVictorySound();
        // From a second in: the jingle's first second is its run-up, and the prize shows on its peak.
        if (sound.victorySound is { } jingle) jingle.Time = VictorySkipSeconds;
    }

    private IEnumerator TakeSequence(PrizeItem prize)
    {
        PlayVictorySound();
        takeParticles?.SetActive(true);
        // Hidden until the panel has finished growing, so the prize can't be taken mid-animation;
        // without a takePanel it comes back at once.
        takeButton?.SceneObject.SetActive(false);
        if (takePanel is not null)
        {
            takePanel.SetActive(true);
            if (itemImage is not null && prize.itemData?.itemSprite is { } sprite) itemImage.Sprite = sprite;
            if (itemCountText is not null) itemCountText.Value = "x" + prize.rewardCount;
            takePanel.Transform.LocalScale = Vector3.Zero;
            yield return takePanel.Transform.TweenScale(Vector3.One, TakeScaleSeconds).SetEase(Ease.OutBack).WaitForCompletion();
        }
        if (takeButton is not null)
        {
            takeButton.SceneObject.SetActive(true);
            takeButton.Interactable = true;
        }
        _takeRoutine = null;
    }
}
