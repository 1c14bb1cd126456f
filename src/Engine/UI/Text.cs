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
