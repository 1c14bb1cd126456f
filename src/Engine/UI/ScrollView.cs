using System.Numerics;

namespace Engine;

/// <summary>
/// A paged scroll view. The active children of <see cref="Content"/> are its pages, laid side by side (left to
/// right, or top to bottom), each the size of the view. Dragging moves them with the pointer; on release the view
/// eases onto the nearest page, or the next one in the swipe's direction after a quick flick. Moves run in
/// unscaled time, so a paused game still pages.
/// </summary>
public sealed class ScrollView : Selectable
{
    private const float EdgeResistance = 0.3f;

    private bool _dragging;
    private bool _animating;
    private float _dragStartPosition;
    private Vector2 _dragStartPoint;
    private float _lastDragPosition;
    private float _velocity;
    private float _animFrom;
    private int _animTarget;
    private float _animTime;

    /// <summary>Holds the pages; a child of the view, whose rectangle it fills.</summary>
    public RectTransform? Content { get; set; }

    public RectAxis Direction { get; set; } = RectAxis.Horizontal;

    /// <summary><see cref="NextPage"/> on the last page goes back to the first (and the reverse).</summary>
    public bool Loop { get; set; }

    /// <summary>Pages outside the view are neither drawn nor hit.</summary>
    public bool ClipContent { get; set; } = true;

    /// <summary>Seconds (unscaled) of an eased move onto a page.</summary>
    public float SnapDuration { get; set; } = 0.3f;

    /// <summary>Release speed, in pages per second, from which a swipe turns the page however short it was.</summary>
    public float FlingSpeed { get; set; } = 2.5f;

    /// <summary>The page the view last settled on.</summary>
    public int CurrentPage { get; private set; }

    /// <summary>The scroll position in pages: 0 shows the first page, 1.5 half of the second and half of the third.</summary>
    public float Position { get; private set; }

    public bool IsDragging => _dragging;
    public bool IsMoving => _dragging || _animating;

    /// <summary>A page change begins: a drag started or a move onto another page.</summary>
    public event Action? OnSelectionChangeStarted;

    /// <summary>The view came to rest after a change began, with the page it rests on (possibly the same one).</summary>
    public event Action<int>? OnSelectionChangeEnded;

    /// <summary>The view came to rest on a different page than before.</summary>
    public event Action<int>? OnPageChanged;

    public int PageCount
    {
        get
        {
            if (Content is null) return 0;
            var n = 0;
            var children = Content.Children;
            for (var i = 0; i < children.Count; i++)
                if (IsPage(children[i])) n++;
            return n;
        }
    }

    public void GoToPage(int page, bool animate = true)
    {
        var n = PageCount;
        if (n == 0 || _dragging) return;
        page = Math.Clamp(page, 0, n - 1);
        var wasMoving = _animating;
        if (animate)
        {
            if (_animating ? _animTarget == page : page == CurrentPage && Position == page) return;
            _animFrom = Position;
            _animTarget = page;
            _animTime = 0f;
            _animating = true;
            if (!wasMoving) Notify(OnSelectionChangeStarted, "OnSelectionChangeStarted");
            return;
        }
        _animating = false;
        Position = page;
        Layout();
        if (page == CurrentPage && !wasMoving) return;
        if (!wasMoving) Notify(OnSelectionChangeStarted, "OnSelectionChangeStarted");
        Settle(page);
    }

    public void NextPage()
    {
        var n = PageCount;
        if (n == 0) return;
        var next = HeadingTo() + 1;
        if (next >= n)
        {
            if (!Loop) return;
            next = 0;
        }
        GoToPage(next);
    }

    public void PreviousPage()
    {
        var n = PageCount;
        if (n == 0) return;
        var previous = HeadingTo() - 1;
        if (previous < 0)
        {
            if (!Loop) return;
            previous = n - 1;
        }
        GoToPage(previous);
    }

    protected override bool FindsOwnTargetGraphic => false;
    protected internal override bool HandlesDrag => true;

    protected internal override void OnBeginDrag(Vector2 canvasPoint)
    {
        if (PageCount == 0) return;
        var wasMoving = _animating;
        _animating = false;
        _dragging = true;
        _dragStartPosition = Position;
        _lastDragPosition = Position;
        _velocity = 0f;
        _dragStartPoint = ToViewPoint(canvasPoint);
        if (!wasMoving) Notify(OnSelectionChangeStarted, "OnSelectionChangeStarted");
    }

    protected internal override void OnDrag(Vector2 canvasPoint)
    {
        if (!_dragging) return;
        var n = PageCount;
        var page = PageSize();
        var point = ToViewPoint(canvasPoint);
        if (n == 0 || page <= 0f || float.IsNaN(point.X)) return;
        var delta = point - _dragStartPoint;
        var moved = Direction == RectAxis.Horizontal ? -delta.X / page : delta.Y / page;
        var p = _dragStartPosition + moved;
        var last = n - 1;
        if (p < 0f) p *= EdgeResistance;
        else if (p > last) p = last + (p - last) * EdgeResistance;
        Position = p;

        var dt = SceneObject.Context.Time.UnscaledDeltaTime;
        if (dt > 0f) _velocity = 0.5f * _velocity + 0.5f * (p - _lastDragPosition) / dt;
        _lastDragPosition = p;
        Layout();
    }

    protected internal override void OnEndDrag(Vector2 canvasPoint)
    {
        if (!_dragging) return;
        _dragging = false;
        var n = PageCount;
        if (n == 0)
        {
            Settle(CurrentPage);
            return;
        }
        var target = (int)MathF.Round(Position);
        if (MathF.Abs(_velocity) >= FlingSpeed)
            target = _velocity > 0f ? (int)MathF.Floor(Position) + 1 : (int)MathF.Ceiling(Position) - 1;
        _animFrom = Position;
        _animTarget = Math.Clamp(target, 0, n - 1);
        _animTime = 0f;
        _animating = true;
    }

    protected internal override void Start() => Layout();

    protected internal override void Update()
    {
        var n = PageCount;
        if (n > 0 && CurrentPage > n - 1 && !IsMoving)
        {
            Position = n - 1;
            Settle(n - 1);
        }
        if (_animating)
        {
            _animTime += SnapDuration > 0f ? SceneObject.Context.Time.UnscaledDeltaTime / SnapDuration : 1f;
            if (_animTime >= 1f)
            {
                _animating = false;
                Position = _animTarget;
                Layout();
                Settle(_animTarget);
                return;
            }
            var k = 1f - _animTime;
            Position = _animFrom + (_animTarget - _animFrom) * (1f - k * k * k);
        }
        Layout();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (!IsMoving) return;
        // Hidden mid-move: rest where the move was going, so the view reopens on a page.
        var target = _animating ? _animTarget : Math.Clamp((int)MathF.Round(Position), 0, Math.Max(0, PageCount - 1));
        _dragging = false;
        _animating = false;
        Position = target;
        Layout();
        Settle(target);
    }

    private int HeadingTo() => _animating ? _animTarget : CurrentPage;

    private void Settle(int page)
    {
        var changed = page != CurrentPage;
        CurrentPage = page;
        Notify(OnSelectionChangeEnded, page, "OnSelectionChangeEnded");
        if (changed) Notify(OnPageChanged, page, "OnPageChanged");
    }

    private static bool IsPage(Transform child) => child is RectTransform && child.SceneObject.ActiveSelf;

    private RectTransform? ViewRect() =>
        Content?.Parent as RectTransform ?? SceneObject.RectTransform;

    private float PageSize()
    {
        var view = ViewRect();
        if (view is null) return 0f;
        return Direction == RectAxis.Horizontal ? view.Width : view.Height;
    }

    private Vector2 ToViewPoint(Vector2 canvasPoint) =>
        ViewRect() is { } view ? view.CanvasToLayout(canvasPoint) : canvasPoint;

    // Pages sit side by side through their anchors, so they follow the view's size without any measuring.
    private void Layout()
    {
        if (Content is null) return;
        var horizontal = Direction == RectAxis.Horizontal;
        var k = 0;
        var children = Content.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!IsPage(children[i])) continue;
            var page = (RectTransform)children[i];
            page.AnchorMin = horizontal ? new Vector2(k, 0f) : new Vector2(0f, -k);
            page.AnchorMax = horizontal ? new Vector2(k + 1, 1f) : new Vector2(1f, 1 - k);
            page.SizeDelta = Vector2.Zero;
            page.AnchoredPosition = Vector2.Zero;
            k++;
        }
        Content.AnchorMin = Vector2.Zero;
        Content.AnchorMax = Vector2.One;
        Content.SizeDelta = Vector2.Zero;
        var size = PageSize();
        Content.AnchoredPosition = horizontal ? new Vector2(-Position * size, 0f) : new Vector2(0f, Position * size);
    }
}
