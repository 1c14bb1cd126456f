using System.Numerics;

namespace Engine;

/// <summary>Something drawn on a canvas: a colour, a pointer-hit flag and the tint its control gives it.</summary>
public abstract class Graphic : Component
{
    /// <summary>The authored colour; opacity fades write its alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so reach the control it belongs to).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The state colour of the control this graphic shows (pressed, disabled); white when none.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>What the renderer paints with: the colour times the tint.</summary>
    public Color DrawColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public RectTransform? RectTransform => SceneObject.RectTransform;

    /// <summary>The nearest canvas on this object or above it.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>True when the canvas point falls on this graphic and inside every clipping parent.</summary>
    public virtual bool HitTest(Vector2 canvasPoint)
    {
        var rt = SceneObject.RectTransform;
        if (rt is null || !rt.Contains(canvasPoint)) return false;
        for (var t = rt.Parent; t is not null; t = t.Parent)
        {
            if (t is RectTransform clip && ClipsChildren(t.SceneObject) && !clip.Contains(canvasPoint)) return false;
        }
        return true;
    }

    /// <summary>
    /// The canvas-space rectangle that clipping parents (a <see cref="RectMask"/> or a clipping scroll view) leave
    /// visible, as the bounds of their drawn corners; false when nothing clips this graphic.
    /// </summary>
    public bool TryGetClipRect(out Rect clipRect)
    {
        clipRect = default;
        var clipped = false;
        Span<Vector2> corners = stackalloc Vector2[4];
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t is not RectTransform rt || !ClipsChildren(t.SceneObject)) continue;
            rt.GetWorldCorners(corners);
            var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
            var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
            var bounds = Rect.MinMax(min, max);
            clipRect = clipped ? clipRect.Intersect(bounds) : bounds;
            clipped = true;
        }
        return clipped;
    }

    internal static bool ClipsChildren(SceneObject node)
    {
        var comps = node.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case RectMask { IsGone: false, Enabled: true }:
                case ScrollView { IsGone: false, Enabled: true, ClipContent: true }:
                    return true;
            }
        }
        return false;
    }
}
