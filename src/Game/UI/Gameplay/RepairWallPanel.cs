using Common;
using Engine;
using Integrations.AdsProvider;

namespace View.Gameplay;

/// <summary>The wall fell: repair it for a rewarded ad, offered once per attempt.</summary>
public sealed class RepairWallPanel : RescuePanel
{

    public Button repairWallButton = null!;

    private bool _isAlreadyShown;

    public bool IsAlreadyShown => _isAlreadyShown;

    protected override Button ActionButton => repairWallButton;

    public override void Show()
    {
        if (_isAlreadyShown)
        {
            // The wall fell again after a repair: no second offer in this attempt.
            _isAlreadyShown = false;
            TakeCloseAction()?.Invoke();
            return;
        }
        _isAlreadyShown = true;
        base.Show();
        SetView();
    }

    public void ResetAlreadyShown() => _isAlreadyShown = false;

    public void SetView() => SetButtons(true);

    public void OnRepairButtonClicked()
    {
        SetButtons(false);
        SoundManager.Instance?.SetMuted(true);
        RewardedAdRequest.Show(OnRewardedAdFinished, AdPlacement.RepairWall);
    }

    public void OnRewardedAdFinished(bool isRewardEarned)
    {
        SoundManager.Instance?.SetMuted(false);
        SetButtons(true);
        if (!isRewardEarned) return;
        GameEvents.OnWallRepair?.Invoke();
        Hide();
    }

    protected override void OnActionButtonClicked() => OnRepairButtonClicked();
}
