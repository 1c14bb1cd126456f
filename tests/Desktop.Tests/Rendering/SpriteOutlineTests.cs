using System.Reflection;
using Content;
using Desktop.Rendering;
using Engine;
using Sdk.Ads;

namespace Desktop.Tests.Rendering;

/// <summary>
/// Sprites are drawn as fans from the centre with back faces culled: an outline wound clockwise, or one that is
/// not star-shaped about the centre, leaves holes or draws nothing at all. Every key a layer names needs a look,
/// or its sprites come out as plain circles.
/// </summary>
public sealed class SpriteOutlineTests
{
    public static TheoryData<string> EveryKeyWithALook()
    {
        var data = new TheoryData<string>();
        foreach (var k in SpriteLooks.Keys) data.Add(k.Name);
        return data;
    }

    public static TheoryData<string, string> EveryNamedKey()
    {
        var data = new TheoryData<string, string>();
        foreach (var holder in new[] { typeof(SpriteKey), typeof(GameShapes), typeof(AdShapes) })
        {
            foreach (var field in holder.GetFields(BindingFlags.Public | BindingFlags.Static))
                if (field.FieldType == typeof(SpriteKey)) data.Add(holder.Name, ((SpriteKey)field.GetValue(null)!).Name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryNamedKey))]
    public void EveryNamedKeyHasALook(string holder, string key)
    {
        Assert.True(SpriteLooks.Keys.Contains(new SpriteKey(key)), $"{holder}: {key} has no look");
    }

    [Theory]
    [MemberData(nameof(EveryKeyWithALook))]
    public void EveryLookIsDrawnOneWayInTheInterface(string key)
    {
        var look = SpriteLooks.Of(new Sprite(key, new SpriteKey(key)));

        Assert.True(look.Outline is null != look.Icon is null, key);
    }

    [Theory]
    [MemberData(nameof(EveryKeyWithALook))]
    public void EveryFanTriangleWindsCounterClockwise(string key)
    {
        var outline = WorldOutline(key);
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
    [MemberData(nameof(EveryKeyWithALook))]
    public void OutlineFitsTheUnitSquare(string key)
    {
        var outline = WorldOutline(key);

        Assert.All(outline, p => Assert.True(MathF.Abs(p.X) <= 0.5f + 1e-4f && MathF.Abs(p.Y) <= 0.5f + 1e-4f, p.ToString()));
    }

    private static System.Numerics.Vector2[] WorldOutline(string key)
    {
        var sprite = new Sprite(key, new SpriteKey(key));
        return SpriteLooks.Of(sprite).WorldOutline(sprite.Corner);
    }
}
