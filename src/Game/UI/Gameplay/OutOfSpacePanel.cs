/*
 * Offers a way on when the board is full and takes the payment for it. SetView chooses between the
 * owned boosters and the coin price, and runs on Show and on each currency change while the panel
 * is enabled. A press arrives through the handler RescuePanel attaches in Awake, then payment, the
 * OnClearStacks event and Hide follow in that order.
 */
using System.Globalization;
using Common;
using Engine;
using Inventory;

namespace View.Gameplay;

/// <summary>The board is full: play on by clearing stacks, paid with a ClearStacks booster or its coin price.</summary>
public sealed class OutOfSpacePanel : RescuePanel
{
    public Button playOnButton = null!;
    public Text costText = null!;
    public Image currencyIcon = null!;
    public Sprite? coinSprite;

    private CurrencyItem? _currency;

    protected override Button ActionButton => playOnButton;

    protected override void OnEnable()
    {
        // Kept in a field so that OnDisable unsubscribes from the same object OnEnable subscribed
        // to, even if the manager has changed meanwhile.
        _currency = InventoryManager.Instance?.currencyData;
        if (_currency is not null) _currency.OnDataChanged += OnCurrencyChanged;
    }

    protected override void OnDisable()
    {
        if (_currency is not null) _currency.OnDataChanged -= OnCurrencyChanged;
        _currency = null;
    }

    public override void Show()
    {
        base.Show();
        SetView();
    }

    public void OnCurrencyChanged(ItemData item) => SetView();

    public void SetView()
    {
        var inventory = InventoryManager.Instance;
        if (inventory is null) return;
        var booster = inventory.clearStacksSkillData;
        var owned = booster.Amount;
        if (owned >= 1)
        {
            currencyIcon.Sprite = booster.itemSprite;
            costText.Value = owned.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            currencyIcon.Sprite = coinSprite ?? inventory.currencyData.itemSprite;
            costText.Value = booster.GetCost().ToString(CultureInfo.InvariantCulture);
        }
        // One owned booster is enough whatever the coin balance; with none, the balance must cover
        // the whole cost.
        playOnButton.Interactable = CanPlayOn && (owned >= 1 || inventory.currencyData.Amount >= booster.GetCost());
        // An earlier press may have left this off through SetButtons(false), so each refresh turns
        // it back on.
        closeButton.Interactable = true;
    }

    public void OnPlayOnButtonClicked()
    {
        var inventory = InventoryManager.Instance;
        if (inventory is null) return;
        // Paid only for a clear that happens.
        if (!CanPlayOn) return;
        var booster = inventory.clearStacksSkillData;
        // An owned booster goes first, and coins are touched only when there is none. A refused
        // coin payment leaves before the event, with the panel still open.
        if (booster.Amount >= 1) booster.ReduceAmount(1);
        else if (!inventory.currencyData.ReduceAmount(booster.GetCost())) return;
        // Comes after the payment, because a currency change during it would run SetView and
        // enable the buttons again.
        SetButtons(false);
        GameEvents.OnClearStacks?.Invoke();
        Hide();
    }

    protected override void OnActionButtonClicked() => OnPlayOnButtonClicked();

    private static bool CanPlayOn => GameManager.Instance?.CanPlayOn ?? false;
}
