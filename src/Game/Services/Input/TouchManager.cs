using System.Numerics;
using Engine;

namespace Common;

/// <summary>Follows the first touch (the mouse on a desktop) and hands it to the listeners as began, moved and ended calls.</summary>
public class TouchManager : Component
{
    private sealed class Slot
    {
        internal TouchManager? Instance;
    }

    public bool isActive = true;
    public TouchEvent? onTouchBegan;
    public TouchEvent? onTouchMoved;
    public TouchEvent? onTouchEnded;
    public Action? onTouch;

    private TouchInput _touch = new() { Phase = TouchInput.TouchPhase.NotActive };

    public static TouchManager? Instance
    {
        get
        {
            var current = ContextLocal<Slot>.Value.Instance;
            return current.Exists() ? current : null;
        }
        private set => ContextLocal<Slot>.Value.Instance = value;
    }

    /// <summary>The record as it stands after this frame's read.</summary>
    public TouchInput Current => _touch;

    protected override void Awake()
    {
        if (Instance is { } other && other != this && !other.IsDestroyPending)
        {
            Destroy(this);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ContextLocal<Slot>.Value.Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (!isActive || IsDestroyPending) return;
        ReadTouch();
        switch (_touch.Phase)
        {
            case TouchInput.TouchPhase.Started:
                onTouchBegan?.Invoke(_touch);
                onTouch?.Invoke();
                break;
            case TouchInput.TouchPhase.Moved:
                onTouchMoved?.Invoke(_touch);
                break;
            case TouchInput.TouchPhase.Ended:
                onTouchEnded?.Invoke(_touch);
                break;
        }
    }

    private void ReadTouch()
    {
        // A press that landed on a panel, button, ad or the HUD belongs to the UI for its whole gesture.
        if (Input.TouchCount == 0 || Input.IsPointerOverUI)
        {
            _touch.Phase = TouchInput.TouchPhase.NotActive;
            return;
        }
        var touch = Input.GetTouch(0);
        var s = touch.Position;
        var w = ToWorld(s);
        switch (touch.Phase)
        {
            case Engine.TouchPhase.Began:
                _touch.Phase = TouchInput.TouchPhase.Started;
                _touch.FirstScreenPosition = _touch.ScreenPosition = s;
                _touch.FirstWorldPosition = _touch.WorldPosition = w;
                break;
            case Engine.TouchPhase.Moved:
            case Engine.TouchPhase.Stationary:
                _touch.DeltaScreenPosition = s - _touch.ScreenPosition;
                _touch.DeltaWorldPosition = w - _touch.WorldPosition;
                _touch.ScreenPosition = s;
                _touch.WorldPosition = w;
                _touch.Phase = TouchInput.TouchPhase.Moved;
                break;
            default:
                _touch.Phase = TouchInput.TouchPhase.Ended;
                break;
        }
    }

    // World x and y of the screen point at depth 0 through the main camera.
    private Vector2 ToWorld(Vector2 screen)
    {
        var camera = Camera.Main;
        if (camera is null) return _touch.WorldPosition;
        var p = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(p.X, p.Y);
    }
}
