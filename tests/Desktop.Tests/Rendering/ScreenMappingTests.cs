/*
 * Checks the desktop drawing maths against the engine's own projection and canvas mapping. One
 * test sends world points through the renderer's view and projection matrices by hand and compares
 * the pixels with the camera's answer; the other sends canvas points to window pixels, on to
 * engine screen coordinates and back. Both run on a headless host of a given window size, so no
 * window or graphics card is involved.
 */
using System.Numerics;
using Desktop.Hosting;
using Desktop.Rendering;
using Desktop.Ui;
using Engine;

namespace Desktop.Tests.Rendering;

/// <summary>
/// What is drawn must be where the engine thinks it is: a tap picks through the engine's camera and canvas
/// mapping, so the renderer's OpenGL matrices and UI pixels have to agree with them exactly.
/// </summary>
public sealed class ScreenMappingTests
{
    /// <summary>
    /// Each row is camera position, look-at target, field of view in degrees, then window width and
    /// height; the second is a landscape window, the others portrait.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, int, int> Cameras => new()
    {
        { new Vector3(0f, 10.5f, -9.5f), new Vector3(0f, 0f, 1.2f), 50f, 540, 960 },
        { new Vector3(3f, 4f, -6f), new Vector3(-1f, 0.5f, 2f), 35f, 900, 700 },
        { new Vector3(-2f, 12f, 1f), new Vector3(0f, 0f, 6f), 70f, 1080, 1920 },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void DrawnPointsLandWhereTheEngineCameraProjectsThem(Vector3 position, Vector3 target, float fov, int width, int height)
    {
        using var host = HeadlessHost.Start(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        var o = new SceneObject("Camera");
        o.Transform.Position = position;
        o.Transform.LookAt(target);
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.NearClip = 0.3f;
        cam.FarClip = 200f;
        host.Step();

        var (view, projection) = SceneRenderer.GlMatrices(CameraSource.Find(host.Context));

        Vector3[] points = [target, target + new Vector3(1.5f, 0.3f, -0.7f), target + new Vector3(-2f, 1f, 3f), new(0.5f, 0f, 0.5f)];
        foreach (var world in points)
        {
            var expected = cam.WorldToScreenPoint(world);
            // A point behind the camera would still give finite pixels after the divide, so the
            // fixture is checked before the comparison.
            Assert.True(expected.Z > cam.NearClip, "fixture points are in front of the camera");

            // World Z is negated before the view matrix because the engine looks along the
            // opposite Z direction to OpenGL.
            var eye = Apply(view, new Vector4(world.X, world.Y, -world.Z, 1f));
            var clip = Apply(projection, eye);
            Assert.True(clip.W > 0f);
            // Dividing by W brings visible points into -1 to 1 on each axis; the Z check below
            // confirms that they lie between the clip planes.
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            Assert.InRange(ndc.Z, -1f, 1f);
            // Maps -1 to 1 onto the window, so 0 lands at 270 in a width of 540. Y is not flipped,
            // as the engine's screen also counts from the bottom.
            var pixel = new Vector2((ndc.X + 1f) * 0.5f * width, (ndc.Y + 1f) * 0.5f * height);

            Assert.Equal(expected.X, pixel.X, 0.05f);
            Assert.Equal(expected.Y, pixel.Y, 0.05f);
        }
    }

    // raylib keeps m0, m4, m8, m12 in the first row of the struct: the matrix acts on column vectors.
    private static Vector4 Apply(Matrix4x4 m, Vector4 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z + m.M14 * v.W,
        m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z + m.M24 * v.W,
        m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z + m.M34 * v.W,
        m.M41 * v.X + m.M42 * v.Y + m.M43 * v.Z + m.M44 * v.W);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 960)]
    [InlineData(540, 1400)]
    [InlineData(333, 777)]
    public void CanvasPixelsAndTheMouseMapLikeTheEngineAtAnyWindowSize(int width, int height)
    {
        using var host = HeadlessHost.Start(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        var ctx = host.Context;
        var toPixels = UiRenderer.CanvasToWindowPixels(ctx);

        // Two opposite corners of the 1080 by 1920 canvas, its centre and an off-centre point, so
        // a wrong scale, offset or flip shows up.
        Vector2[] canvasPoints = [Vector2.Zero, new(1080f, 1920f), new(540f, 960f), new(120f, 1700f)];
        foreach (var c in canvasPoints)
        {
            var pixel = Vector2.Transform(c, toPixels);
            // Window pixels count down from the top and engine pixels up from the bottom, hence
            // the need for the height.
            var engineScreen = PointerFeed.ToEngine(pixel, height);

            Assert.Equal(ctx.UI.CanvasToScreen(c).X, engineScreen.X, 0.01f);
            Assert.Equal(ctx.UI.CanvasToScreen(c).Y, engineScreen.Y, 0.01f);
            // The way back is what a tap uses, so it has to return the canvas point that was drawn
            // there.
            var back = ctx.UI.ScreenToCanvas(engineScreen);
            Assert.Equal(c.X, back.X, 0.01f);
            Assert.Equal(c.Y, back.Y, 0.01f);
        }

        // The canvas keeps its shape: centred, touching the window on one axis, bars on the other.
        var bottomLeft = Vector2.Transform(Vector2.Zero, toPixels);
        var topRight = Vector2.Transform(new Vector2(1080f, 1920f), toPixels);
        var w = topRight.X - bottomLeft.X;
        // The subtraction is reversed because window Y grows downwards.
        var h = bottomLeft.Y - topRight.Y;
        Assert.Equal(1080f / 1920f, w / h, 0.001f);
        // The smaller scale decides: at 900 by 960 it is 0.5, giving a canvas of 540 by 960 that
        // fills the height and leaves bars of 180 on each side.
        Assert.True(MathF.Abs(w - width) < 0.01f || MathF.Abs(h - height) < 0.01f);
        Assert.Equal(width / 2f, (bottomLeft.X + topRight.X) / 2f, 0.01f);
        Assert.Equal(height / 2f, (bottomLeft.Y + topRight.Y) / 2f, 0.01f);
    }
}
