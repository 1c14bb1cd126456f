using System.Numerics;

namespace Engine;

/// <summary>
/// A control the pointer works: found by walking up from the graphic that was hit. It tints its target graphic
/// for its state (normal, pressed, disabled). A control that is not interactable still takes the pointer, so
/// nothing below it reacts, but does nothing.
/// </summary>
public abstract class Selectable : Component
{
    private bool _interactable = true;
    private bool _isPressed;
    private Graphic? _targetGraphic;
    private bool _targetChosen;
    private Color _normalColor = Color.White;
    private Color _pressedColor = new(0.78f, 0.78f, 0.78f);
    private Color _disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            ApplyTint();
        }
    }

    /// <summary>Interactable, enabled and on an active object.</summary>
    public bool IsInteractable => _interactable && IsActiveAndEnabled && !IsDestroyPending;

    /// <summary>Held down by the pointer right now (for the pressed look).</summary>
    public bool IsPressed
    {
        get => _isPressed;
        internal set
        {
            if (_isPressed == value) return;
            _isPressed = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic that shows the state; a graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            _targetChosen = true;
            if (_targetGraphic == value) return;
            if (_targetGraphic is not null) _targetGraphic.Tint = Color.White;
            _targetGraphic = value;
            ApplyTint();
        }
    }

    public Color NormalColor
    {
        get => _normalColor;
        set { _normalColor = value; ApplyTint(); }
    }

    public Color PressedColor
    {
        get => _pressedColor;
        set { _pressedColor = value; ApplyTint(); }
    }

    public Color DisabledColor
    {
        get => _disabledColor;
        set { _disabledColor = value; ApplyTint(); }
    }

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint => !_interactable ? _disabledColor : _isPressed ? _pressedColor : _normalColor;

    /// <summary>Whether the pointer drags this control while held.</summary>
    protected internal virtual bool HandlesDrag => false;

    /// <summary>Dragging starts with the press (a slider) rather than once the pointer has moved a little (a scroll view).</summary>
    protected internal virtual bool DragsFromPress => false;

    /// <summary>Whether a graphic on the same object becomes the target when none is set.</summary>
    protected virtual bool FindsOwnTargetGraphic => true;

    /// <summary>The pointer was pressed and released on this control.</summary>
    protected internal virtual void OnPointerClick() { }

    protected internal virtual void OnBeginDrag(Vector2 canvasPoint) { }
    protected internal virtual void OnDrag(Vector2 canvasPoint) { }
    protected internal virtual void OnEndDrag(Vector2 canvasPoint) { }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        SceneObject.Context.UI.Forget(this);
    }

    /// <summary>Runs a user callback; an exception is logged and does not break the frame.</summary>
    protected void Notify(Action? callback, string what)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { SceneObject.Context.Objects.Report(this, what, e); }
    }

    protected void Notify<T>(Action<T>? callback, T value, string what)
    {
        if (callback is null) return;
        try { callback(value); }
        catch (Exception e) { SceneObject.Context.Objects.Report(this, what, e); }
    }

    private void ApplyTint()
    {
        // The graphic may be added after the control, so look for it until one is found or chosen.
        if (_targetGraphic is null && !_targetChosen && FindsOwnTargetGraphic)
            _targetGraphic = SceneObject.GetComponent<Graphic>();
        if (_targetGraphic is { IsGone: false } g) g.Tint = CurrentTint;
    }
}
