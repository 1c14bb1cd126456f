using System.Numerics;
using Engine;

namespace Content;

/// <summary>
/// Lays the booster strip out for the window: a row under the tray in a portrait window, a column at the right in a
/// wide one (<see cref="WideLayout"/>), with the armed booster's hint in the bottom-right corner beside the board
/// instead of over the tray. The skills panel slides the strip down by its own height either way, so a column
/// slides out of sight just as the row does.
/// </summary>
public sealed class WideHud : Component
{
    public RectTransform area = null!;
    public RectTransform strip = null!;
    public List<RectTransform> buttons = new();
    public List<RectTransform> hints = new();

    public const float ColumnWidth = 240f;
    public const float ColumnStep = 190f;
    private const float ColumnMargin = 200f;
    private const float HintMargin = 40f;

    private Vector2 _rowAreaPosition;
    private Vector2 _rowAreaSize;
    private Vector2 _rowStripSize;
    private readonly List<Vector2> _rowButtons = new();
    private readonly List<Vector2> _rowHints = new();
    private bool? _wide;

    protected override void Awake()
    {
        _rowAreaPosition = area.AnchoredPosition;
        _rowAreaSize = area.SizeDelta;
        _rowStripSize = strip.SizeDelta;
        foreach (var b in buttons) _rowButtons.Add(b.AnchoredPosition);
        foreach (var h in hints) _rowHints.Add(h.AnchoredPosition);
    }

    protected override void LateUpdate()
    {
        var wide = WideLayout.IsWide(SceneObject.Context);
        if (wide == _wide && !wide) return;
        var changed = wide != _wide;
        _wide = wide;
        if (wide) LayColumn(changed);
        else if (changed) LayRow();
    }

    private void LayRow()
    {
        var oldHeight = strip.SizeDelta.Y;
        area.AnchorMin = area.AnchorMax = UiParts.Bottom;
        area.AnchoredPosition = _rowAreaPosition;
        area.SizeDelta = _rowAreaSize;
        SetStripSize(_rowStripSize, oldHeight);
        for (var i = 0; i < buttons.Count; i++) buttons[i].AnchoredPosition = _rowButtons[i];
        for (var i = 0; i < hints.Count; i++) hints[i].AnchoredPosition = _rowHints[i];
    }

    // The column hangs from the window's right edge, its foot on the bottom, the first booster at the top.
    private void LayColumn(bool changed)
    {
        var height = ColumnStep * buttons.Count + 60f;
        if (changed)
        {
            var oldHeight = strip.SizeDelta.Y;
            area.AnchorMin = area.AnchorMax = new Vector2(1f, 0f);
            area.AnchoredPosition = new Vector2(-ColumnMargin, height * 0.5f);
            area.SizeDelta = new Vector2(ColumnWidth, height);
            SetStripSize(new Vector2(ColumnWidth, height), oldHeight);
            for (var i = 0; i < buttons.Count; i++)
                buttons[i].AnchoredPosition = new Vector2(0f, ColumnStep * (buttons.Count - 1 - i) + ColumnStep * 0.5f + 10f);
        }

        // The hints sit in the bottom-right corner, measured from the column they belong to (the window may be resized).
        var root = area.Parent is RectTransform parent ? parent.Rect : SceneObject.Context.UI.VisibleCanvasRect;
        var middle = area.Rect.Center;
        foreach (var hint in hints)
        {
            var size = hint.SizeDelta;
            var at = new Vector2(root.XMax - HintMargin - size.X * 0.5f, root.YMin + HintMargin + size.Y * 0.5f + 60f);
            hint.AnchoredPosition = at - middle;
        }
    }

    // A strip resized while it is slid down (or sliding) keeps the same share of itself out of sight.
    private void SetStripSize(Vector2 size, float oldHeight)
    {
        var y = strip.AnchoredPosition.Y;
        var hiddenShare = oldHeight > 0f ? Math.Clamp(-y / oldHeight, 0f, 1f) : 0f;
        strip.SizeDelta = size;
        strip.AnchoredPosition = new Vector2(0f, -hiddenShare * size.Y);
    }
}
