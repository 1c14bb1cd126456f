using System.Numerics;
using Engine;

namespace View.Hints;

/// <summary>
/// The hint card: its text, and a pointer on the edge that faces what it explains. It stands beside its subject
/// (a HUD gauge, a gun, a cell), kept inside the window, and never takes the pointer, so play goes on under it.
/// </summary>
public sealed class RuleHintView : Component
{
    public RectTransform card = null!;
    public Text text = null!;
    public RectTransform pointer = null!;

    private const float Gap = 30f;
    private const float Margin = 24f;

    public bool IsShown => card.SceneObject.ActiveSelf;

    public void Show(string message)
    {
        text.Value = message;
        card.SceneObject.SetActive(true);
    }

    public void Hide()
    {
        if (card.SceneObject.ActiveSelf) card.SceneObject.SetActive(false);
    }

    /// <summary>Stands the card above (or, with <paramref name="below"/>, under) a canvas point, within the window.</summary>
    public void PlaceAt(Vector2 canvasPoint, bool below)
    {
        var parent = card.Parent is RectTransform p ? p.Rect : SceneObject.Context.UI.VisibleCanvasRect;
        var size = card.SizeDelta;
        var visible = SceneObject.Context.UI.VisibleCanvasRect;
        var y = below ? canvasPoint.Y - Gap - size.Y * 0.5f : canvasPoint.Y + Gap + size.Y * 0.5f;
        var x = Math.Clamp(canvasPoint.X, visible.XMin + Margin + size.X * 0.5f, visible.XMax - Margin - size.X * 0.5f);
        y = Math.Clamp(y, visible.YMin + Margin + size.Y * 0.5f, visible.YMax - Margin - size.Y * 0.5f);
        // Anchored at the parent's middle: the card's position is its centre's offset from there.
        card.AnchorMin = card.AnchorMax = new Vector2(0.5f, 0.5f);
        card.AnchoredPosition = new Vector2(x, y) - parent.Center;

        // The pointer sits on the edge towards the subject, as near above or below it as the card allows.
        var half = size * 0.5f;
        var px = Math.Clamp(canvasPoint.X - x, -half.X + 50f, half.X - 50f);
        pointer.AnchoredPosition = new Vector2(px, below ? half.Y : -half.Y);
        pointer.LocalEulerAngles = new Vector3(0f, 0f, below ? 0f : 180f);
    }

    /// <summary>Stands the card by a point of the world, through the main camera; false when it is out of sight.</summary>
    public bool PlaceAtWorld(Vector3 world, bool below)
    {
        var camera = Camera.Main;
        if (camera is null) return false;
        var screen = camera.WorldToScreenPoint(world);
        if (screen.Z <= camera.NearClip) return false;
        PlaceAt(SceneObject.Context.UI.ScreenToCanvas(new Vector2(screen.X, screen.Y)), below);
        return true;
    }

    /// <summary>Stands the card under a laid-out element of the UI.</summary>
    public void PlaceUnder(RectTransform element)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        element.GetWorldCorners(corners);
        PlaceAt(new Vector2((corners[0].X + corners[2].X) * 0.5f, MathF.Min(corners[0].Y, corners[2].Y)), below: true);
    }
}
