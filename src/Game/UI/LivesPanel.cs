/*
 * Draws the hearts, price and countdown from LifeSystem, and turns two buttons into ways to gain
 * lives. While enabled it listens to OnLivesChanged for a full redraw and to the currency item for
 * the buttons alone. A click first disables both buttons, then spends coins or asks for an ad; a
 * refusal ends in SetView, which enables them again if lives are still missing.
 */
using System.Globalization;
using System.Text;
using Common;
using Engine;
using Integrations.AdsProvider;
using Inventory;

namespace View;

/// <summary>Refills lives: all missing ones for coins, or one for a rewarded ad.</summary>
public sealed class LivesPanel : ViewComponent
{
    private const string MissingLivesText = "for +{0} lives";
    private static readonly CompositeFormat MissingLivesFormat = CompositeFormat.Parse(MissingLivesText);

    public RemainingDuration remainingDuration = null!;
    public Button addLivesButton = null!;
    public Button rewardedAdButton = null!;
    public Button? closeButton;
    public Text missingLiveCountText = null!;
    public Text missingLivesButtonText = null!;
    public Text recoverCostText = null!;
    public List<RectTransform> heartTransforms = new();

    private CurrencyItem? _currency;

    protected override void Awake()
    {
        addLivesButton.OnClick += OnRecoverClick;
        rewardedAdButton.OnClick += OnWatchAdClick;
        if (closeButton is not null) closeButton.OnClick += Hide;
    }

    protected override void OnEnable()
    {
        // The item is kept in a field so that OnDisable unsubscribes from the same object,
        // whatever InventoryManager.Instance returns by then.
        _currency = InventoryManager.Instance?.currencyData;
        if (_currency is not null) _currency.OnDataChanged += CurrencyChanged;
        LifeSystem.OnLivesChanged += SetView;
        SetView();
    }

    protected override void OnDisable()
    {
        if (_currency is not null) _currency.OnDataChanged -= CurrencyChanged;
        _currency = null;
        LifeSystem.OnLivesChanged -= SetView;
    }

    public void SetView()
    {
        var lives = LifeSystem.CurrentLives;
        // Hearts light from the front of the list: with 3 lives, indexes 0 to 2 are active and the
        // rest hidden.
        for (var i = 0; i < heartTransforms.Count; i++)
            heartTransforms[i].SceneObject.SetActive(i < lives);
        remainingDuration.SceneObject.SetActive(lives <= LifeSystem.MaxLives - 1);
        SetButtonView();
    }

    public void CurrencyChanged(ItemData item) => SetButtonView();

    public void SetButtonView()
    {
        var lives = LifeSystem.CurrentLives;
        var missing = LifeSystem.MaxLives - lives;
        missingLiveCountText.Value = string.Format(CultureInfo.InvariantCulture, MissingLivesFormat, missing);
        missingLivesButtonText.Value = missing <= 0 ? "" : missing.ToString(CultureInfo.InvariantCulture);
        // The price covers all missing lives at once: 2 missing cost twice CurrencyToBuyLife.
        // OnRecoverClick computes the charge by the same formula, so change both together.
        recoverCostText.Value = (missing * LifeSystem.CurrencyToBuyLife).ToString(CultureInfo.InvariantCulture);
        var usable = lives < LifeSystem.MaxLives;
        addLivesButton.Interactable = usable;
        rewardedAdButton.Interactable = usable;
    }

    public void OnRecoverClick()
    {
        SetButtons(false);
        var missing = LifeSystem.MaxLives - LifeSystem.CurrentLives;
        // Nothing to buy: both buttons stay disabled, the state SetButtonView also gives at full
        // lives.
        if (missing <= 0) return;
        var coins = InventoryManager.Instance?.currencyData;
        if (coins is not null && coins.ReduceAmount(missing * LifeSystem.CurrencyToBuyLife))
        {
            // Full lives: the lives view closes the panel.
            LifeSystem.SetMaxLives();
            return;
        }
        // Reached when there is no currency item or ReduceAmount returns false; the redraw undoes
        // SetButtons(false).
        SetView();
    }

    public void OnWatchAdClick()
    {
        SetButtons(false);
        RewardedAdRequest.Show(OnAdCompleted, AdPlacement.RecoverLives);
    }

    public void OnAdCompleted(bool isRewardEarned)
    {
        if (isRewardEarned)
        {
            HapticManager.Haptic(HapticType.Success);
            LifeSystem.AddLives(1);
            return;
        }
        // The ad may end after the panel was closed. A closed panel needs no redraw here, as
        // OnEnable draws it afresh on the next opening.
        if (IsActiveAndEnabled) SetView();
    }

    private void SetButtons(bool interactable)
    {
        addLivesButton.Interactable = interactable;
        rewardedAdButton.Interactable = interactable;
    }
}
