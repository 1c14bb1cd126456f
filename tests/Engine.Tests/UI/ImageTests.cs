/*
 * Checks the geometry that images and auto-sized text compute before they are drawn: the part of a
 * filled image that shows, the angles of a radial fill, the rectangle of an aspect-preserving
 * sprite and the font size that fits a box. The tests set properties and read the result straight
 * back, without running a frame in between, so these values must be up to date as soon as a
 * property changes.
 */
using Engine.UI;
namespace Engine.Tests.UI;

public class ImageTests
{
    /// <summary>
    /// NaN needs its own row because it fails every comparison, so a plain clamp would let it
    /// through; here it must end as 0. Infinity is clamped like other large values.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void FillAmountStaysWithinZeroAndOne(float set, float expected)
    {
        using var host = HeadlessHost.Start();
        var image = SceneObject.CreateUI("Bar").AddComponent<Image>();
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    // Image rectangle (100, 100, 400, 200), fill 0.25.
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 100f, 100f, 100f, 200f)]
    [InlineData(FillMethod.Horizontal, 1, 400f, 100f, 100f, 200f)]
    [InlineData(FillMethod.Vertical, 0, 100f, 100f, 400f, 50f)]
    [InlineData(FillMethod.Vertical, 1, 100f, 250f, 400f, 50f)]
    public void StraightFillsShowTheShareFromTheirOrigin(FillMethod method, int origin, float x, float y, float w, float h)
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var image = UiKit.Image(UiKit.Box("Bar", canvas.Transform, 100, 100, 400, 200));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;

        // The share is cut from the width or the height, and origin 1 puts it at the far end:
        // horizontally 400 × 0.25 = 100 wide, starting at 100 + 400 - 100 = 400; vertically 200 ×
        // 0.25 = 50 high, starting at 100 + 200 - 50 = 250.
        Assert.Equal(new Rect(x, y, w, h), image.GetFillRect());
        // A Simple image ignores the fill settings, which are still set here, and shows its whole
        // rectangle.
        image.Type = ImageType.Simple;
        Assert.Equal(new Rect(100, 100, 400, 200), image.GetFillRect());
    }

    [Fact]
    public void RadialFillSweepsFromItsOriginInItsDirection()
    {
        using var host = HeadlessHost.Start();
        var image = SceneObject.CreateUI("Timer").AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2;
        image.FillAmount = 0.25f;

        // A quarter of 360 degrees is 90. The sign carries the direction, negative for clockwise,
        // and FillClockwise flips the sign without changing the size of the sweep.
        image.GetRadialFill(out var start, out var sweep);
        Assert.Equal(90f, start);
        Assert.Equal(-90f, sweep);
        image.FillClockwise = false;
        image.GetRadialFill(out _, out sweep);
        Assert.Equal(90f, sweep);
    }

    [Fact]
    public void PreserveAspectDrawsASquareInTheMiddle()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var image = UiKit.Image(UiKit.Box("Icon", canvas.Transform, 0, 0, 300, 100));
        image.Sprite = Sprite.Circle;
        image.PreserveAspect = true;
        // The height of 100 is the tighter side, so the square is 100 × 100 and the 200 units left
        // over are split evenly, which puts it at x = 100.
        Assert.Equal(new Rect(100, 0, 100, 100), image.GetDrawRect());
    }

    [Fact]
    public void AutoSizedTextShrinksToFitWithinItsLimits()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var text = UiKit.Box("Label", canvas.Transform, 0, 0, 560, 200).SceneObject.AddComponent<Text>();
        text.AutoSize = true;
        text.MinFontSize = 20;
        text.MaxFontSize = 80;

        text.Value = "Level 12";           // 8 characters: 560 / (8 × 0.56) = 125, capped at 80
        Assert.Equal(80f, text.DisplayFontSize, 3);
        text.Value = "A much longer title";  // 19 characters: 560 / (19 × 0.56) ≈ 52.6
        Assert.Equal(560f / (19 * Text.CharacterAdvance), text.DisplayFontSize, 3);
        text.Value = new string('x', 100);  // would need 10: floored at the minimum
        Assert.Equal(20f, text.DisplayFontSize);
        // The longest line has 11 characters and would allow 560 / (11 × 0.56) ≈ 90.9, so the
        // three-line height is the smaller limit.
        text.Value = "two\nlines\nand a third"; // height decides: 200 / (3 × 1.2) ≈ 55.6
        Assert.Equal(200f / (3 * Text.LineSpacing), text.DisplayFontSize, 3);

        text.AutoSize = false;
        Assert.Equal(text.FontSize, text.DisplayFontSize);
        // Null is stored as an empty string, so readers of Value need no null check.
        text.Value = null!;
        Assert.Equal("", text.Value);
    }
}
