using System.Numerics;

namespace Engine;

/// <summary>
/// A line through canvas points (canvas units, origin bottom-left), drawn through this element's
/// <see cref="RectTransform.CanvasMatrix"/> (so scaling a parent scales the line too). It does not take the
/// pointer unless asked, as a guide line should not block the touches it points at.
/// </summary>
public sealed class LineDrawer : Graphic
{
    private List<Vector2> _points = new();

    public LineDrawer() => RaycastTarget = false;

    /// <summary>The points in order; edit the list in place or hand over a new one.</summary>
    public List<Vector2> Points
    {
        get => _points;
        set => _points = value ?? new List<Vector2>();
    }

    /// <summary>Width of the line in canvas units.</summary>
    public float Thickness { get; set; } = 12f;

    /// <summary>Replaces the points with a copy of <paramref name="points"/>, reusing the list.</summary>
    public void SetPoints(IReadOnlyList<Vector2> points)
    {
        _points.Clear();
        for (var i = 0; i < points.Count; i++) _points.Add(points[i]);
    }
}
