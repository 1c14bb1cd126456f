using System.Numerics;

namespace Engine;

/// <summary>
/// A block of text in its rectangle. Lines break only at line feeds. Sizes are canvas units (the height of a
/// line's letters); <see cref="CharacterAdvance"/> and <see cref="LineSpacing"/> are the metrics that auto-size
/// and the renderer agree on.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>Width of one character, as a share of the font size.</summary>
    public const float CharacterAdvance = 0.56f;

    /// <summary>Bold characters are this much wider than regular ones.</summary>
    public const float BoldAdvance = 0.62f;

    /// <summary>Distance between line baselines, as a share of the font size.</summary>
    public const float LineSpacing = 1.2f;

    private string _value = "";

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    public float FontSize { get; set; } = 48f;
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    public bool Bold { get; set; }

    /// <summary>Picks the largest size between <see cref="MinFontSize"/> and <see cref="MaxFontSize"/> at which the text fits.</summary>
    public bool AutoSize { get; set; }

    public float MinFontSize { get; set; } = 18f;
    public float MaxFontSize { get; set; } = 72f;

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or the fitted size with auto-size on.</summary>
    public float DisplayFontSize
    {
        get
        {
            if (!AutoSize) return FontSize;
            var lo = MathF.Min(MinFontSize, MaxFontSize);
            var hi = MathF.Max(MinFontSize, MaxFontSize);
            var unit = MeasureAt(1f);
            var r = RectTransform?.Rect ?? default;
            var fit = hi;
            if (unit.X > 0f) fit = MathF.Min(fit, r.Width / unit.X);
            if (unit.Y > 0f) fit = MathF.Min(fit, r.Height / unit.Y);
            return Math.Clamp(fit, lo, hi);
        }
    }

    /// <summary>
    /// The letter height the layout gives this text, window pixels: its display size through the canvas's fit to
    /// the window, times the scale of its element and the elements above it (a card that grows in draws its text small).
    /// </summary>
    public float DesignPixelHeight => DisplayFontSize * SceneObject.Context.UI.ScaleFactor * ElementScale;

    /// <summary>The letter height drawn, window pixels: the laid-out size held at the readable floor, then the element's scale.</summary>
    public float PixelHeight => DrawnPixels(DisplayFontSize * SceneObject.Context.UI.ScaleFactor, ElementScale);

    /// <summary>
    /// The drawn letter height of a text sized <paramref name="canvasPixels"/> on the fitted canvas inside elements that
    /// scale it by <paramref name="elementScale"/>. The floor holds the laid-out size, so a panel that is still growing
    /// in scales its text with it rather than showing full-size letters on a small card.
    /// </summary>
    public static float DrawnPixels(float canvasPixels, float elementScale) =>
        canvasPixels <= 0f ? 0f : ReadableText.Pixels(canvasPixels) * elementScale;

    private float ElementScale
    {
        get
        {
            if (RectTransform is not { } rt) return 1f;
            var m = rt.CanvasMatrix;
            return MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        }
    }

    /// <summary>Width and height of the whole text at <paramref name="fontSize"/>.</summary>
    public Vector2 MeasureAt(float fontSize)
    {
        if (_value.Length == 0) return Vector2.Zero;
        var lines = 1;
        var longest = 0;
        var current = 0;
        foreach (var ch in _value)
        {
            if (ch == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            if (ch == '\r') continue;
            current++;
            if (current > longest) longest = current;
        }
        var advance = Bold ? BoldAdvance : CharacterAdvance;
        return new Vector2(longest * advance * fontSize, lines * LineSpacing * fontSize);
    }
}
