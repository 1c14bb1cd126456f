using System.Numerics;

namespace Engine;

/// <summary>
/// A transform for UI: a rectangle placed by anchors, pivot, anchored position and size in its parent's
/// rectangle. Layout (<see cref="Rect"/>) is in canvas units, origin bottom-left, before any scale or rotation;
/// <see cref="Transform.LocalScale"/> and the rotation about Z then turn and scale the element (and its children) about its
/// pivot, which is where it is drawn and hit (<see cref="CanvasMatrix"/>). <see cref="Transform.LocalPosition"/>
/// plays no part in UI layout.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);

    private long _cachedVersion = -1;
    private Rect _rect;
    private Matrix3x2 _matrix = Matrix3x2.Identity;
    private Matrix3x2 _inverse = Matrix3x2.Identity;
    private bool _invertible = true;

    internal RectTransform(SceneObject owner) : base(owner)
    {
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { _anchorMin = value; MarkDirty(); } }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { _anchorMax = value; MarkDirty(); } }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot != value) { _pivot = value; MarkDirty(); } }
    }

    /// <summary>Where the pivot sits, measured from the point the anchors give it in the parent.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set { if (_anchoredPosition != value) { _anchoredPosition = value; MarkDirty(); } }
    }

    /// <summary>The size beyond the span between the anchors (the whole size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { _sizeDelta = value; MarkDirty(); } }
    }

    /// <summary>The lower-left corner's distance from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta = _sizeDelta - offset;
            AnchoredPosition = _anchoredPosition + offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner's distance from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta = _sizeDelta + offset;
            AnchoredPosition = _anchoredPosition + offset * _pivot;
        }
    }

    /// <summary>The laid-out rectangle in canvas units; a root canvas covers what the window shows (<see cref="UISystem.VisibleCanvasRect"/>).</summary>
    public Rect Rect
    {
        get
        {
            Refresh();
            return _rect;
        }
    }

    public float Width => Rect.Width;
    public float Height => Rect.Height;

    /// <summary>Maps layout points of this element to where they are drawn on the canvas (scale and rotation of it and its parents).</summary>
    public Matrix3x2 CanvasMatrix
    {
        get
        {
            Refresh();
            return _matrix;
        }
    }

    public Vector2 LayoutToCanvas(Vector2 layoutPoint) => Vector2.Transform(layoutPoint, CanvasMatrix);

    /// <summary>The layout point drawn at <paramref name="canvasPoint"/>; NaN when the element is scaled to nothing.</summary>
    public Vector2 CanvasToLayout(Vector2 canvasPoint)
    {
        Refresh();
        return _invertible ? Vector2.Transform(canvasPoint, _inverse) : new Vector2(float.NaN);
    }

    /// <summary>The drawn corners in canvas units: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Room for four corners is needed", nameof(corners));
        Refresh();
        var r = _rect;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), _matrix);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), _matrix);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), _matrix);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), _matrix);
    }

    /// <summary>True when the canvas point lies on the element as drawn.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        Refresh();
        if (!_invertible) return false;
        return _rect.Contains(Vector2.Transform(canvasPoint, _inverse));
    }

    /// <summary>True when the screen point (pixels, origin bottom-left) lies on the element as drawn.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        Contains(UISystem.ScreenToCanvas(SceneObject.Context, screenPoint));

    /// <summary>Sets the size along one axis to <paramref name="size"/>, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parent = ParentRect().Size;
        var span = parent * (_anchorMax - _anchorMin);
        SizeDelta = axis == RectAxis.Horizontal
            ? new Vector2(size - span.X, _sizeDelta.Y)
            : new Vector2(_sizeDelta.X, size - span.Y);
    }

    /// <summary>Fills the parent's rectangle exactly.</summary>
    /// <summary>Anchors the rectangle at one point of its parent (0..1 each way), offset and sized in canvas units.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    internal void MarkLayoutDirty() => MarkDirty();

    private RectTransform? ParentRectTransform()
    {
        for (var t = Parent; t is not null; t = t.Parent)
            if (t is RectTransform rt) return rt;
        return null;
    }

    private Rect ParentRect() => ParentRectTransform()?.Rect ?? Canvas.ReferenceRect;

    private void Refresh()
    {
        if (_cachedVersion == Version) return;
        var parent = ParentRectTransform();
        if (parent is null && SceneObject.GetComponent<Canvas>() is not null)
        {
            _rect = UISystem.VisibleCanvasRectFor(SceneObject.Context);
        }
        else
        {
            var p = parent?.Rect ?? Canvas.ReferenceRect;
            var lo = p.Min + p.Size * _anchorMin;
            var hi = p.Min + p.Size * _anchorMax;
            var size = hi - lo + _sizeDelta;
            var pivotPoint = lo + (hi - lo) * _pivot + _anchoredPosition;
            var min = pivotPoint - size * _pivot;
            _rect = new Rect(min.X, min.Y, size.X, size.Y);
        }

        var own = OwnMatrix();
        _matrix = parent is null ? own : own * parent.CanvasMatrix;
        _invertible = Matrix3x2.Invert(_matrix, out _inverse);
        _cachedVersion = Version;
    }

    // Scale, then rotation about Z, both about the pivot. Rotations about other axes are flattened onto the canvas.
    private Matrix3x2 OwnMatrix()
    {
        var scale = LocalScale;
        var rotation = LocalRotation;
        if (scale == Vector3.One && rotation == Quaternion.Identity) return Matrix3x2.Identity;
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation);
        var pivotPoint = _rect.Min + _rect.Size * _pivot;
        var turned = new Vector2(pivotPoint.X * m.M11 + pivotPoint.Y * m.M21, pivotPoint.X * m.M12 + pivotPoint.Y * m.M22);
        var shift = pivotPoint - turned;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, shift.X, shift.Y);
    }
}
