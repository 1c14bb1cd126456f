using System.Globalization;
using Common;
using Engine;
using Integrations.AdsProvider;
using Inventory;

namespace View.Gameplay;

/// <summary>Offers one use of a missing booster for its coin price or a rewarded ad; the game waits meanwhile.</summary>
public sealed class BuySkillPanel : Component
{

    public Text title = null!;
    public Text description = null!;
    public Image icon = null!;
    public Text costText = null!;
    public Button buyButton = null!;
    public Button watchAdButton = null!;
    public Button closeButton = null!;

    private SkillItem? _skillItemData;

    public SkillItem? Offered => _skillItemData;
    public bool IsShown => SceneObject.ActiveSelf;

    protected override void Awake()
    {
        buyButton.OnClick += BuyButtonClicked;
        watchAdButton.OnClick += WatchAdButtonClicked;
        closeButton.OnClick += CloseButtonClicked;
    }

    public void Initialize(SkillItem? skillData)
    {
        if (skillData is null)
        {
            Exit();
            return;
        }
        SceneObject.SetActive(true);
        _skillItemData = skillData;
        title.Value = skillData.itemName;
        description.Value = skillData.description;
        icon.Sprite = skillData.itemSprite;
        costText.Value = skillData.GetCost().ToString(CultureInfo.InvariantCulture);
        SetButtons(true);
    }

    public void Exit()
    {
        UIManager.Instance?.OnGameStart();
        GameManager.Instance?.PauseGame(false);
        SceneObject.SetActive(false);
    }

    public void BuyButtonClicked()
    {
        if (_skillItemData is null) return;
        var coins = InventoryManager.Instance?.currencyData;
        if (coins is null || !coins.ReduceAmount(_skillItemData.GetCost())) return;
        SetButtons(false);
        _skillItemData.AddAmount(1);
        Exit();
    }

    public void WatchAdButtonClicked()
    {
        if (_skillItemData is null) return;
        SetButtons(false);
        SoundManager.Instance?.SetMuted(true);
        RewardedAdRequest.Show(AdCompleted, AdPlacement.BuySkill(_skillItemData.skillType));
    }

    public void CloseButtonClicked()
    {
        SetButtons(false);
        Exit();
    }

    private void AdCompleted(bool isRewardEarned)
    {
        SoundManager.Instance?.SetMuted(false);
        if (isRewardEarned && _skillItemData is not null)
        {
            _skillItemData.AddAmount(1);
            Exit();
            return;
        }
        SetButtons(true);
    }

    private void SetButtons(bool interactable)
    {
        buyButton.Interactable = interactable;
        watchAdButton.Interactable = interactable;
        closeButton.Interactable = interactable;
    }
}
