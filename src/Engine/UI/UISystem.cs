using System.Numerics;

namespace Engine;

/// <summary>
/// Canvases of one context and the pointer's path through their widgets. Hit tests run topmost first:
/// canvases by sort order then creation (later on top), and within a canvas the draw order (last drawn on top).
/// The frame loop calls <see cref="ProcessPointer"/> after reading input: a press and release on the same
/// interactable control clicks it; sliders and scroll views are dragged while the pointer is held.
/// </summary>
public sealed class UISystem
{
    private readonly EngineContext _ctx;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _scratch = new();
    private readonly List<Canvas> _iteration = new();
    private bool _orderDirty;
    private int _iterationDepth;

    private Selectable? _pressed;
    private Selectable? _dragTarget;
    private Selectable? _dragCandidate;
    private bool _dragging;
    private Vector2 _pressPoint;

    internal UISystem(EngineContext ctx) => _ctx = ctx;

    /// <summary>How far (canvas units) the pointer must travel before a press inside a scroll view becomes a drag.</summary>
    public float DragThreshold { get; set; } = 20f;

    /// <summary>Whether the current (or last) press began over a graphic that takes the pointer.</summary>
    public bool PointerOverUI => _ctx.Input.PointerOverUI;

    /// <summary>The control the pointer is holding down, if any.</summary>
    public Selectable? PressedSelectable => _pressed;

    /// <summary>The enabled canvases in draw order (first drawn first).</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    public float ScaleFactor => ScaleFactorFor(_ctx);

    /// <summary>
    /// The canvas units the window shows, and the rectangle of every root canvas. The screens are laid out on the
    /// portrait reference area; a window wider than that shows more canvas on both sides instead of bars (the
    /// reference area keeps its place in the middle), so what a full-window element anchors to its sides stands at
    /// the window's sides. A narrower window keeps the reference area, with bars above and below.
    /// </summary>
    public Rect VisibleCanvasRect => VisibleCanvasRectFor(_ctx);
    public Rect CanvasScreenRect() => CanvasScreenRect(_ctx);
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => ScreenToCanvas(_ctx, screenPoint);
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => CanvasToScreen(_ctx, canvasPoint);

    /// <summary>Calls <paramref name="visit"/> for each enabled canvas in draw order; canvases may change meanwhile.</summary>
    public void ForEachCanvasInOrder(Action<Canvas> visit)
    {
        SortCanvases();
        var list = _iterationDepth == 0 ? _iteration : new List<Canvas>();
        list.Clear();
        list.AddRange(_canvases);
        _iterationDepth++;
        try
        {
            for (var i = 0; i < list.Count; i++)
                if (!list[i].IsGone) visit(list[i]);
        }
        finally
        {
            _iterationDepth--;
            list.Clear();
        }
    }

    /// <summary>Every active graphic that takes the pointer at the screen point, topmost first, appended to <paramref name="results"/>.</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        var point = ScreenToCanvas(screenPoint);
        if (!VisibleCanvasRectFor(_ctx).Contains(point)) return;
        SortCanvases();
        for (var c = _canvases.Count - 1; c >= 0; c--)
        {
            _scratch.Clear();
            _canvases[c].CollectGraphicsInDrawOrder(_scratch);
            for (var i = _scratch.Count - 1; i >= 0; i--)
                if (IsHit(_scratch[i], point)) results.Add(_scratch[i]);
        }
        _scratch.Clear();
    }

    /// <summary>The topmost active graphic that takes the pointer at the screen point, or none.</summary>
    public Graphic? PickTopmost(Vector2 screenPoint)
    {
        var point = ScreenToCanvas(screenPoint);
        if (!VisibleCanvasRectFor(_ctx).Contains(point)) return null;
        SortCanvases();
        for (var c = _canvases.Count - 1; c >= 0; c--)
        {
            _scratch.Clear();
            _canvases[c].CollectGraphicsInDrawOrder(_scratch);
            for (var i = _scratch.Count - 1; i >= 0; i--)
            {
                if (!IsHit(_scratch[i], point)) continue;
                var hit = _scratch[i];
                _scratch.Clear();
                return hit;
            }
        }
        _scratch.Clear();
        return null;
    }

    /// <summary>True when a graphic that takes the pointer lies under the screen point.</summary>
    public bool IsPointOverUI(Vector2 screenPoint) => PickTopmost(screenPoint) is not null;

    /// <summary>The control a hit graphic belongs to: the first enabled one on its object or above.</summary>
    public static Selectable? FindSelectable(Graphic? graphic)
    {
        if (graphic is null) return null;
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable { IsGone: false, IsActiveAndEnabled: true } s) return s;
        }
        return null;
    }

    internal void ProcessPointer()
    {
        var input = _ctx.Input;
        if (!input.PointerHeld && !input.PointerReleasedThisFrame) input.PointerOverUI = false;

        var screen = input.PointerPosition;
        if (input.PointerPressedThisFrame)
        {
            BeginPress(screen);
            return;
        }
        if (input.PointerHeld) Hold(screen);
        if (input.PointerReleasedThisFrame) Release(screen);
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The window changed size: every root canvas's rectangle (and so the layout under it) is worked out again.</summary>
    internal void ScreenSizeChanged()
    {
        for (var i = 0; i < _canvases.Count; i++) _canvases[i].SceneObject.RectTransform?.MarkLayoutDirty();
    }

    internal void MarkCanvasOrderDirty() => _orderDirty = true;

    /// <summary>Drops a control that went away mid-gesture.</summary>
    internal void Forget(Selectable s)
    {
        if (_pressed == s) _pressed = null;
        if (_dragCandidate == s) _dragCandidate = null;
        if (_dragTarget == s)
        {
            _dragTarget = null;
            _dragging = false;
        }
    }

    internal static float ScaleFactorFor(EngineContext ctx) =>
        MathF.Max(0f, MathF.Min(ctx.ScreenWidth / Canvas.ReferenceWidth, ctx.ScreenHeight / Canvas.ReferenceHeight));

    internal static Rect VisibleCanvasRectFor(EngineContext ctx)
    {
        var s = ScaleFactorFor(ctx);
        if (s <= 0f) return Canvas.ReferenceRect;
        var width = ctx.ScreenWidth / s;
        if (width <= Canvas.ReferenceWidth) return Canvas.ReferenceRect;
        var side = (width - Canvas.ReferenceWidth) * 0.5f;
        return new Rect(-side, 0f, width, Canvas.ReferenceHeight);
    }

    internal static Rect CanvasScreenRect(EngineContext ctx)
    {
        var s = ScaleFactorFor(ctx);
        var w = Canvas.ReferenceWidth * s;
        var h = Canvas.ReferenceHeight * s;
        return new Rect((ctx.ScreenWidth - w) * 0.5f, (ctx.ScreenHeight - h) * 0.5f, w, h);
    }

    internal static Vector2 CanvasToScreen(EngineContext ctx, Vector2 canvasPoint)
    {
        var area = CanvasScreenRect(ctx);
        return area.Min + canvasPoint * ScaleFactorFor(ctx);
    }

    /// <summary>NaN (which hits nothing) while the screen has no size.</summary>
    internal static Vector2 ScreenToCanvas(EngineContext ctx, Vector2 screenPoint)
    {
        var s = ScaleFactorFor(ctx);
        if (s <= 0f) return new Vector2(float.NaN);
        return (screenPoint - CanvasScreenRect(ctx).Min) / s;
    }

    private static bool IsHit(Graphic g, Vector2 canvasPoint) =>
        g.RaycastTarget && !g.IsDestroyPending && g.HitTest(canvasPoint);

    private void BeginPress(Vector2 screen)
    {
        ClearGesture();
        var hit = PickTopmost(screen);
        _ctx.Input.PointerOverUI = hit is not null;
        if (hit is null) return;

        _pressPoint = ScreenToCanvas(screen);
        var selectable = FindSelectable(hit);
        // A control whose panel is still appearing takes the press from what lies below, and does nothing with it.
        if (selectable is null || OpeningGuard.Holds(selectable)) return;
        if (selectable.IsInteractable)
        {
            _pressed = selectable;
            selectable.IsPressed = true;
        }

        // A drag goes to the control itself when it drags, else to the nearest dragging control above it
        // (a button on a scroll view's page still lets the page be swiped).
        var dragger = selectable.HandlesDrag ? selectable : FindDragHandler(selectable.Transform.Parent);
        if (dragger is null || !dragger.IsInteractable) return;
        if (dragger == selectable && dragger.DragsFromPress) StartDrag(dragger, _pressPoint);
        else _dragCandidate = dragger;
    }

    private void Hold(Vector2 screen)
    {
        var point = ScreenToCanvas(screen);
        if (_pressed is not null && !_pressed.IsActiveAndEnabled) Forget(_pressed);
        if (_dragging && _dragTarget is not null)
        {
            if (!_dragTarget.IsActiveAndEnabled)
            {
                Forget(_dragTarget);
                return;
            }
            _dragTarget.OnDrag(point);
            return;
        }
        if (_dragCandidate is null || float.IsNaN(point.X)) return;
        if (Vector2.Distance(point, _pressPoint) < DragThreshold) return;
        var target = _dragCandidate;
        _dragCandidate = null;
        if (!target.IsInteractable) return;
        // The press turns into a drag: the control under it no longer clicks.
        if (_pressed is not null && _pressed != target)
        {
            _pressed.IsPressed = false;
            _pressed = null;
        }
        StartDrag(target, _pressPoint);
        target.OnDrag(point);
    }

    private void Release(Vector2 screen)
    {
        var point = ScreenToCanvas(screen);
        var pressed = _pressed;
        var dragTarget = _dragging ? _dragTarget : null;
        ClearGesture();
        if (dragTarget is { IsGone: false })
        {
            dragTarget.IsPressed = false;
            dragTarget.OnEndDrag(point);
        }
        if (pressed is null || pressed.IsGone) return;
        pressed.IsPressed = false;
        if (pressed == dragTarget || !pressed.IsInteractable) return;
        if (FindSelectable(PickTopmost(screen)) == pressed) pressed.OnPointerClick();
    }

    private void StartDrag(Selectable target, Vector2 from)
    {
        _dragTarget = target;
        _dragging = true;
        target.IsPressed = true;
        target.OnBeginDrag(from);
    }

    private void ClearGesture()
    {
        if (_pressed is { IsGone: false } p) p.IsPressed = false;
        if (_dragTarget is { IsGone: false } d) d.IsPressed = false;
        _pressed = null;
        _dragTarget = null;
        _dragCandidate = null;
        _dragging = false;
    }

    private static Selectable? FindDragHandler(Transform? from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable { IsGone: false, IsActiveAndEnabled: true, HandlesDrag: true } s) return s;
        }
        return null;
    }

    // Few canvases: an insertion sort keeps the order stable and allocates nothing.
    private void SortCanvases()
    {
        for (var i = _canvases.Count - 1; i >= 0; i--)
            if (_canvases[i].IsGone) _canvases.RemoveAt(i);
        if (!_orderDirty) return;
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(_canvases[j], c) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
        _orderDirty = false;
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var bySort = a.SortOrder.CompareTo(b.SortOrder);
        return bySort != 0 ? bySort : a.CreationOrder.CompareTo(b.CreationOrder);
    }
}
