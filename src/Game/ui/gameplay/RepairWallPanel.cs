/*
 * Show opens the panel on the first fall; when it is called again with the shown flag still set,
 * it runs the close action instead of opening. An earned reward raises OnWallRepair and hides the
 * panel, while the close button runs the close action and then hides it. Hide drops that action,
 * so SetCloseAction is needed again before the next fall.
 */
using Common;
using Engine;

namespace View.Gameplay;

/// <summary>The wall fell: repair it for a rewarded ad, offered once per attempt.</summary>
public sealed class RepairWallPanel : ViewComponent
{
    // Named as the design names them (underscore like private state).
#pragma warning disable IDE1006
    private const string _adPlacement = "RepairWall";
#pragma warning restore IDE1006

    public Button repairWallButton = null!;
    public Button closeButton = null!;

    private Action? _closeAction;
    private bool _isAlreadyShown;

    public bool IsAlreadyShown => _isAlreadyShown;

    protected override void Awake()
    {
        repairWallButton.OnClick += OnRepairButtonClicked;
        closeButton.OnClick += OnCloseButtonClicked;
    }

    public override void Show()
    {
        if (_isAlreadyShown)
        {
            // The wall fell again after a repair: no second offer in this attempt.
            _isAlreadyShown = false;
            // The field is emptied before the call, so an action that sets a new callback does not
            // have it wiped afterwards.
            var action = _closeAction;
            _closeAction = null;
            action?.Invoke();
            return;
        }
        _isAlreadyShown = true;
        base.Show();
        SetView();
    }

    public override void Hide()
    {
        _closeAction = null;
        base.Hide();
    }

    public void ResetAlreadyShown() => _isAlreadyShown = false;

    public void SetCloseAction(Action? callback) => _closeAction = callback;

    public void SetView() => SetButtons(true);

    public void OnRepairButtonClicked()
    {
        // Both buttons stay off until OnRewardedAdFinished, so the player can neither ask for a
        // second ad nor close meanwhile.
        SetButtons(false);
        RewardedAdRequest.Show(OnRewardedAdFinished, _adPlacement);
    }

    public void OnRewardedAdFinished(bool isRewardEarned)
    {
        SetButtons(true);
        if (!isRewardEarned) return;
        GameEvents.OnWallRepair?.Invoke();
        Hide();
    }

    public void OnCloseButtonClicked()
    {
        if (_closeAction is null) return;
        SetButtons(false);
        var action = _closeAction;
        action();
        Hide();
    }

    private void SetButtons(bool interactable)
    {
        repairWallButton.Interactable = interactable;
        closeButton.Interactable = interactable;
    }
}
