using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ReadableTextTests
{
    // Canvas font size, window, element scale → drawn letter height in pixels.
    [Theory]
    [InlineData(48f, 540, 960, 1f, 24f)]       // half-size canvas
    [InlineData(32f, 1280, 720, 1f, 12f)]      // a 720-high window: 32 units is the floor exactly
    [InlineData(20f, 540, 960, 1f, 12f)]       // 10 px laid out: held at the floor
    [InlineData(20f, 540, 960, 0.5f, 6f)]      // ... and a card growing in still scales it
    [InlineData(60f, 540, 960, 1.3f, 39f)]     // a scaled-up element draws larger
    public void TextIsDrawnAtItsLaidOutSizeNeverUnderTheFloor(float fontSize, int width, int height, float scale, float pixels)
    {
        using var host = HeadlessHost.Start(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        var canvas = UiKit.Canvas();
        var holder = UiKit.Rect("Holder", canvas.Transform, UiKit.Middle, Vector2.Zero, new Vector2(600f, 200f));
        holder.LocalScale = new Vector3(scale, scale, 1f);
        var text = UiKit.Text(UiKit.Fill("Label", holder), "Label", fontSize, Color.White);

        Assert.Equal(pixels, text.PixelHeight, 3);
        Assert.Equal(fontSize * canvas.ScaleFactor * scale, text.DesignPixelHeight, 3);
    }

    [Fact]
    public void AutoSizedTextIsMeasuredAtTheSizeItFits()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var text = UiKit.Text(UiKit.Rect("Box", canvas.Transform, UiKit.Middle, Vector2.Zero, new Vector2(280f, 100f)), "ABCDEFGHIJ", 72f, Color.White);
        text.AutoSize = true;
        text.MinFontSize = 10f;
        // Ten regular letters fit 280 units at 50 units each: 25 px on the half-size window.
        Assert.Equal(25f, text.DesignPixelHeight, 3);
    }

    [Fact]
    public void WorldLabelShrinksWithDistanceDownToTheFloor()
    {
        using var host = HeadlessHost.Start();
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        var label = new SceneObject("Label").AddComponent<WorldLabel>();
        label.Text = "12";
        label.Height = 0.5f;
        var tan = MathF.Tan(30f * MathF.PI / 180f);

        label.Transform.Position = new Vector3(0f, 0f, 5f);
        Assert.Equal(0.5f / (2f * 5f * tan) * 960f, label.PixelHeight(cam), 2);

        label.Transform.Position = new Vector3(0f, 0f, 100f);
        Assert.True(label.DesignPixelHeight(cam) < 6f);
        Assert.Equal(ReadableText.FloorPixels, label.PixelHeight(cam));

        label.Transform.Position = new Vector3(0f, 0f, -5f);
        Assert.Equal(0f, label.PixelHeight(cam));
        label.Transform.Position = new Vector3(0f, 0f, 5f);
        label.Text = "";
        Assert.Equal(0f, label.PixelHeight(cam));
    }
}
