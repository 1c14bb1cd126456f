using System.Globalization;
using Engine;
using Inventory;
using Tweening;

namespace View.Currency;

/// <summary>The coin balance; a change counts up or down to the new value.</summary>
public sealed class CurrencyView : ViewComponent
{
    public Text currencyText = null!;
    // Named as the design names them (underscore like private state).
#pragma warning disable IDE1006
    public float _tweenDuration = 1.0f;
#pragma warning restore IDE1006

    private int _currency;
    private Tween? _currencyTween;
    private CurrencyItem? _item;

    public int DisplayedValue => _currency;

    protected override void OnEnable()
    {
        _item = InventoryManager.Instance?.currencyData;
        if (_item is null) return;
        SetInstant(_item.Amount);
        _item.OnDataChanged += OnCurrencyChanged;
    }

    protected override void OnDisable()
    {
        if (_item is not null) _item.OnDataChanged -= OnCurrencyChanged;
        _item = null;
        _currencyTween?.Kill();
        _currencyTween = null;
    }

    /// <summary>0.1 T for a tiny change, the full T from a change of 50 coins up.</summary>
    public static float CountDuration(int from, int to, float tweenDuration) =>
        0.1f * tweenDuration + MathF.Min(Math.Abs(from - to) / 50f, 1f) * 0.9f * tweenDuration;

    private void OnCurrencyChanged(ItemData item) => AnimateTo(item.Amount);

    public void AnimateTo(int value)
    {
        _currencyTween?.Kill();
        var from = _currency;
        // Counting runs on real time: the balance changes while the game is paused (the buy-booster panel).
        _currencyTween = Tweens.Int(() => _currency, SetValue, value, CountDuration(from, value, _tweenDuration))
            .SetUpdate(true).SetTarget(this);
    }

    public void SetInstant(int value)
    {
        _currencyTween?.Kill();
        _currencyTween = null;
        SetValue(value);
    }

    private void SetValue(int value)
    {
        _currency = value;
        currencyText.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
