namespace Engine;

/// <summary>Raises <see cref="OnClick"/> when pressed and released on it while interactable.</summary>
public sealed class Button : Selectable
{
    public event Action? OnClick;

    /// <summary>Clicks it as the pointer would: nothing happens unless it is interactable.</summary>
    public void Click()
    {
        if (!IsInteractable) return;
        Notify(OnClick, "OnClick");
    }

    protected internal override void OnPointerClick() => Click();
}
