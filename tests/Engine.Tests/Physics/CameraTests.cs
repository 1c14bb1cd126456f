/*
 * Checks a camera's conversions between world, viewport and screen space, along with its rays, its
 * matrices and the choice of the main camera. A test starts a headless host, then builds its
 * camera through MakeCamera; the expected numbers rest on a screen of 540 by 960. Conversions are
 * checked against each other and against plain trigonometry, and vectors are compared with
 * AssertNear from RaycastTests.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class CameraTests
{
    /// <summary>
    /// Position, pitch and yaw are all non-zero, so a mapping that dropped the translation or
    /// swapped two axes would not pass by luck.
    /// </summary>
    private static Camera MakeCamera(string name = "Camera", string tag = "Untagged")
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = new Vector3(1, 6, -10);
        o.Transform.EulerAngles = new Vector3(25, 30, 0);
        return o.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(270f, 480f, 5f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(540f, 960f, 40f)]
    [InlineData(12.5f, 900f, 0.3f)]
    [InlineData(400f, 33f, 250f)]
    public void ScreenAndWorldPointsRoundTrip(float x, float y, float z)
    {
        using var host = HeadlessHost.Start();
        var cam = MakeCamera();
        var screen = new Vector3(x, y, z);

        var world = cam.ScreenToWorldPoint(screen);

        RaycastTests.AssertNear(screen, cam.WorldToScreenPoint(world), 1e-2f);
        // Z is depth along the forward axis, not distance from the camera: the corner pixel (540,
        // 960) at depth 40 lies more than 40 units away.
        Assert.Equal(z, Vector3.Dot(world - cam.Transform.Position, cam.Transform.Forward), 1e-3f);
        // The point lies on the ray through the same pixel.
        var ray = cam.ScreenPointToRay(new Vector2(x, y));
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        RaycastTests.AssertNear(ray.GetPoint(along), world, 1e-2f);
    }

    [Fact]
    public void CentreRayLooksForwardFromTheNearPlane()
    {
        using var host = HeadlessHost.Start();
        var cam = MakeCamera();

        var ray = cam.ScreenPointToRay(host.ScreenCenter);

        RaycastTests.AssertNear(cam.Transform.Forward, ray.Direction, 1e-5f);
        RaycastTests.AssertNear(cam.Transform.Position + cam.Transform.Forward * cam.NearClip, ray.Origin, 1e-4f);
    }

    [Fact]
    public void WorldToViewportPlacesPointsInFrontByFieldOfViewAndAspect()
    {
        using var host = HeadlessHost.Start();
        var cam = MakeCamera();
        var t = cam.Transform;
        var d = 8f;
        // 30 degrees is half the vertical field of view. At depth 8 the half height is 8 * tan 30
        // = 4.62, and the aspect 540 / 960 makes the half width 2.60.
        var halfHeight = d * MathF.Tan(30f * MathF.PI / 180f);
        var halfWidth = halfHeight * 540f / 960f;

        RaycastTests.AssertNear(new Vector3(0.5f, 0.5f, d), cam.WorldToViewportPoint(t.Position + t.Forward * d), 1e-4f);
        RaycastTests.AssertNear(new Vector3(0.5f, 1f, d), cam.WorldToViewportPoint(t.Position + t.Forward * d + t.Up * halfHeight), 1e-4f);
        RaycastTests.AssertNear(new Vector3(0f, 0.5f, d), cam.WorldToViewportPoint(t.Position + t.Forward * d - t.Right * halfWidth), 1e-4f);
        RaycastTests.AssertNear(new Vector3(540f, 960f, d),
            cam.WorldToScreenPoint(t.Position + t.Forward * d + t.Right * halfWidth + t.Up * halfHeight), 1e-2f);
    }

    [Fact]
    public void ViewAndProjectionMatricesAgreeWithViewportMapping()
    {
        using var host = HeadlessHost.Start();
        var cam = MakeCamera();
        // System.Numerics transforms row vectors, so the view matrix has to stand on the left.
        var viewProjection = cam.ViewMatrix * cam.ProjectionMatrix;

        foreach (var viewport in new[] { new Vector3(0.5f, 0.5f, 0.3f), new Vector3(0.1f, 0.8f, 20f), new Vector3(1f, 0f, 1000f) })
        {
            var clip = Vector4.Transform(new Vector4(cam.ViewportToWorldPoint(viewport), 1f), viewProjection);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            // ndc.Z is on both sides, so only X and Y are compared: viewport (0.1, 0.8) must give
            // (-0.8, 0.6).
            RaycastTests.AssertNear(new Vector3(viewport.X * 2f - 1f, viewport.Y * 2f - 1f, ndc.Z), ndc, 1e-3f);
            Assert.Equal(viewport.Z, clip.W, 1e-2f);
        }
        var nearDepth = Vector4.Transform(new Vector4(cam.ViewportToWorldPoint(new Vector3(0.3f, 0.3f, cam.NearClip)), 1f), viewProjection);
        var farDepth = Vector4.Transform(new Vector4(cam.ViewportToWorldPoint(new Vector3(0.3f, 0.3f, cam.FarClip)), 1f), viewProjection);
        // After the divide by W, depth runs from -1 at the near plane to 1 at the far plane.
        Assert.Equal(-1f, nearDepth.Z / nearDepth.W, 1e-3f);
        Assert.Equal(1f, farDepth.Z / farDepth.W, 1e-3f);
    }

    [Fact]
    public void MainPrefersTheTaggedEnabledCamera()
    {
        using var host = HeadlessHost.Start();
        Assert.Null(Camera.Main);
        var first = MakeCamera("First");
        var tagged = MakeCamera("Tagged", Camera.MainCameraTag);
        Assert.Same(tagged, Camera.Main);

        // With the tagged camera disabled, Main falls back to an enabled one without the tag.
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);

        first.SceneObject.SetActive(false);
        tagged.Enabled = true;
        Assert.Same(tagged, Camera.Main);
    }
}
