using System.Globalization;
using System.Numerics;
using Common;
using Engine;
using Integrations.AdsProvider;
using Inventory;
using Tandri.Core;
using Tweening;

namespace View.Gameplay;

/// <summary>Shows the stars the win earned, pays the level's coins, doubled for a watched ad, then moves on to the next level.</summary>
public sealed class LevelCompletedPanel : ViewComponent
{
    private const float NextLevelDelay = 1.5f;
    private const float DoubledNextLevelDelay = 2.0f;

    public Button nextLevelButton = null!;
    public Button doubleRewardButton = null!;
    public Text levelText = null!;
    public Text rewardText = null!;
    public StarsView? starsView;
    // Named as the design names them (underscore like private state).
#pragma warning disable IDE1006
    public string _levelTextFormat = " Level {0} Completed";
    public int _rewardedAdRewardFactor = 2;
#pragma warning restore IDE1006

    private int _reward;

    public int Reward => _reward;

    protected override void Awake()
    {
        nextLevelButton.OnClick += OnNextLevelButtonClicked;
        doubleRewardButton.OnClick += OnDoubleRewardButtonClicked;
    }

    public override void Show()
    {
        base.Show();
        SetView();
    }

    public override void Hide()
    {
        Tweens.Kill(rewardText);
        Tweens.Kill(this);
        base.Hide();
    }

    public void SetView()
    {
        SetButtons(true);
        // The win has already stored the next level: the panel names the one just won.
        var manager = GameManager.Instance;
        var won = manager?.WonLevel ?? Constants.CurrentLevel;
        levelText.Value = string.Format(CultureInfo.InvariantCulture, _levelTextFormat, won + 1);
        starsView?.Show(manager?.WonLevel is not null ? manager.WonStars : LevelStars.Of(won), pop: true);
        _reward = manager?.GetReward() ?? won + 5;
        SetRewardText(_reward, 0);
    }

    /// <summary>Counts the reward text from <paramref name="startValue"/> to <paramref name="reward"/>; returns the seconds it takes.</summary>
    public float SetRewardText(int reward, int startValue)
    {
        var duration = Math.Clamp(Math.Abs(reward - startValue) / 50f, 0f, 1f);
        Tweens.Kill(rewardText);
        rewardText.Value = startValue.ToString(CultureInfo.InvariantCulture);
        Tweens.Int(startValue, reward, duration, v => rewardText.Value = v.ToString(CultureInfo.InvariantCulture))
            .SetTarget(rewardText).SetUpdate(true);
        if (startValue < reward)
        {
            rewardText.Transform.LocalScale = Vector3.One;
            rewardText.Transform.PunchScale(new Vector3(0.5f), duration, 1, 1f).SetUpdate(true);
        }
        return duration;
    }

    public void OnNextLevelButtonClicked()
    {
        SetButtons(false);
        // The base reward was paid when the level was won; only a panel without that win pays it here.
        if (GameManager.Instance?.WonLevel is null) InventoryManager.Instance?.currencyData.AddAmount(_reward);
        Tweens.DelayedCall(NextLevelDelay, NextLevel, unscaled: true).SetTarget(this);
    }

    public void OnDoubleRewardButtonClicked()
    {
        SetButtons(false);
        RewardedAdRequest.Show(OnRewardedAdFinished, AdPlacement.LevelCompleteDoubleReward);
    }

    public void OnRewardedAdFinished(bool isRewardEarned)
    {
        if (!isRewardEarned)
        {
            SetButtons(true);
            return;
        }
        GiveReward(true);
    }

    public void GiveReward(bool extraReward)
    {
        var factor = extraReward ? _rewardedAdRewardFactor : 1;
        // Paid and stored now, like the base reward at the win: the count-up is only its picture, and a scene
        // that goes meanwhile (the window closed) takes its timers with it.
        Pay(factor);
        var d = SetRewardText(SaturatingMath.Multiply(_reward, factor), _reward);
        Tweens.DelayedCall(d + DoubledNextLevelDelay, NextLevel, unscaled: true).SetTarget(this);
    }

    // The win paid the base reward already, so only the rest of the multiplied sum is added; without a stored win
    // the whole sum is paid.
    private void Pay(int factor)
    {
        var manager = GameManager.Instance;
        if (manager?.WonLevel is not null) manager.PayWinBonus(factor);
        else InventoryManager.Instance?.currencyData.AddAmount(SaturatingMath.Multiply(_reward, factor));
        Prefs.Save();
    }

    // The scene was reloaded meanwhile (the debug view): that reload already took the player to the menu.
    private void NextLevel()
    {
        if (!this.Exists() || IsDestroyPending) return;
        GameManager.Instance?.NextLevel();
    }

    private void SetButtons(bool interactable)
    {
        nextLevelButton.Interactable = interactable;
        doubleRewardButton.Interactable = interactable;
    }
}
