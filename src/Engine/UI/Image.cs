namespace Engine;

/// <summary>A sprite (a drawn shape) or a plain rectangle, optionally drawn only in part (bars, radial timers).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The shape to draw; none draws a plain rectangle.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>
    /// Where the fill starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.
    /// Radial360: 0 bottom, 1 right, 2 top, 3 left. Values out of range wrap.
    /// </summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills grow clockwise (else counter-clockwise).</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The drawn share, 0..1; values outside are clamped and NaN counts as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Draw the sprite square (shapes have no other proportions), centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The layout rectangle the sprite fills, after <see cref="PreserveAspect"/>.</summary>
    public Rect GetDrawRect()
    {
        var r = RectTransform?.Rect ?? default;
        if (!PreserveAspect) return r;
        var side = MathF.Min(r.Width, r.Height);
        return new Rect(r.X + (r.Width - side) * 0.5f, r.Y + (r.Height - side) * 0.5f, side, side);
    }

    /// <summary>
    /// The part of the draw rectangle that shows for a horizontal or vertical fill (the whole of it for a simple
    /// image or a radial fill, which the renderer cuts with <see cref="GetRadialFill"/>).
    /// </summary>
    public Rect GetFillRect()
    {
        var r = GetDrawRect();
        if (Type != ImageType.Filled) return r;
        var a = _fillAmount;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                var w = r.Width * a;
                return (FillOrigin & 1) == 0 ? r with { Width = w } : new Rect(r.XMax - w, r.Y, w, r.Height);
            case FillMethod.Vertical:
                var h = r.Height * a;
                return (FillOrigin & 1) == 0 ? r with { Height = h } : new Rect(r.X, r.YMax - h, r.Width, h);
            default:
                return r;
        }
    }

    /// <summary>
    /// The visible sector of a radial fill about the draw rectangle's centre, in degrees counter-clockwise from
    /// the +X axis: where it starts and how far it sweeps (negative when clockwise). A full sweep for a simple
    /// image or a straight fill.
    /// </summary>
    public void GetRadialFill(out float startDegrees, out float sweepDegrees)
    {
        if (Type != ImageType.Filled || FillMethod != FillMethod.Radial360)
        {
            startDegrees = 0f;
            sweepDegrees = 360f;
            return;
        }
        startDegrees = (FillOrigin & 3) switch
        {
            0 => -90f,
            1 => 0f,
            2 => 90f,
            _ => 180f,
        };
        sweepDegrees = _fillAmount * 360f * (FillClockwise ? -1f : 1f);
    }

    /// <summary>The shown share: the fill amount for a filled image, else all of it.</summary>
    public float VisibleFraction => Type == ImageType.Filled ? _fillAmount : 1f;
}
