using Engine;

namespace View.Gameplay;

/// <summary>
/// A rescue offer (out of space, wall down): its action button and a close button that runs the close action the
/// gameplay view hands it (the level-failed step). Hiding clears that action.
/// </summary>
public abstract class RescuePanel : ViewComponent
{
    public Button closeButton = null!;

    private Action? _closeAction;

    protected abstract Button ActionButton { get; }

    protected override void Awake()
    {
        ActionButton.OnClick += OnActionButtonClicked;
        closeButton.OnClick += OnCloseButtonClicked;
    }

    public override void Hide()
    {
        _closeAction = null;
        base.Hide();
    }

    public void SetCloseAction(Action? callback) => _closeAction = callback;

    /// <summary>Takes the close action off, for a panel that runs it itself.</summary>
    protected Action? TakeCloseAction()
    {
        var action = _closeAction;
        _closeAction = null;
        return action;
    }

    public void OnCloseButtonClicked()
    {
        if (_closeAction is null) return;
        SetButtons(false);
        var action = _closeAction;
        action();
        Hide();
    }

    protected abstract void OnActionButtonClicked();

    protected void SetButtons(bool interactable)
    {
        ActionButton.Interactable = interactable;
        closeButton.Interactable = interactable;
    }
}
