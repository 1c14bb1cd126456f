namespace Engine;

/// <summary>An on/off control: a click flips it; <see cref="Checkmark"/> shows only while on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private Graphic? _checkmark;

    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            Notify(OnValueChanged, value, "OnValueChanged");
        }
    }

    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowState();
        }
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/> (for views that load saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowState();
    }

    protected internal override void OnPointerClick()
    {
        if (IsInteractable) IsOn = !_isOn;
    }

    private void ShowState()
    {
        if (_checkmark is { IsGone: false } c) c.Enabled = _isOn;
    }
}
