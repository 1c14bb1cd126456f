using Desktop.Rendering;
using Engine;

namespace Desktop.Tests.Rendering;

/// <summary>
/// Sprites are drawn as fans from the centre with back faces culled: an outline wound clockwise, or one that is
/// not star-shaped about the centre, leaves holes or draws nothing at all.
/// </summary>
public sealed class SpriteOutlineTests
{
    public static TheoryData<SpriteShape> EveryShape()
    {
        var data = new TheoryData<SpriteShape>();
        foreach (var s in Enum.GetValues<SpriteShape>()) data.Add(s);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryShape))]
    public void EveryFanTriangleWindsCounterClockwise(SpriteShape shape)
    {
        var outline = SpriteOutlines.For(new Sprite(shape.ToString(), shape));
        var backwards = new List<int>();
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            // Twice the signed area of the fan triangle (centre, a, b).
            if (a.X * b.Y - a.Y * b.X <= 0f) backwards.Add(i);
        }

        Assert.True(outline.Length >= 3);
        Assert.Empty(backwards);
    }

    [Theory]
    [MemberData(nameof(EveryShape))]
    public void OutlineFitsTheUnitSquare(SpriteShape shape)
    {
        var outline = SpriteOutlines.For(new Sprite(shape.ToString(), shape));

        Assert.All(outline, p => Assert.True(MathF.Abs(p.X) <= 0.5f + 1e-4f && MathF.Abs(p.Y) <= 0.5f + 1e-4f, p.ToString()));
    }
}
