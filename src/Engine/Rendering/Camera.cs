using System.Numerics;

namespace Engine;

/// <summary>
/// A perspective camera looking along its transform's +Z. Screen points are pixels from the bottom-left corner
/// of the whole screen; viewport points run 0..1 over it; the z of either is the distance along the camera's
/// forward axis.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float? _aspect;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = EnabledCameras(EngineContext.Current);
            foreach (var c in cameras)
                if (c.SceneObject.Tag == MainCameraTag) return c;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Width over height; follows the screen until set.</summary>
    public float Aspect
    {
        get
        {
            if (_aspect is { } a) return a;
            var ctx = SceneObject.Context;
            return ctx.ScreenHeight > 0 ? (float)ctx.ScreenWidth / ctx.ScreenHeight : 1f;
        }
        set => _aspect = value;
    }

    public void ResetAspect() => _aspect = null;

    /// <summary>
    /// World to camera space, row vectors (v * ViewMatrix), left-handed, the camera looking along +Z.
    /// Scale on the camera's object is ignored.
    /// </summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>
    /// Camera space to clip space, row vectors: w = view z, and after the divide x and y run -1..1 across the
    /// screen (y up) and z runs -1 at the near plane to 1 at the far plane. Uploaded to OpenGL untransposed it
    /// reads as the column-major matrix of the same mapping.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var f = 1f / MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
            var n = NearClip;
            var far = FarClip;
            var depth = far - n;
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (far + n) / depth, 1,
                0, 0, -2f * far * n / depth, 0);
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var z = local.Z;
        // A point in the camera's plane has no projection; keep the numbers finite.
        var div = MathF.Abs(z) < 1e-7f ? MathF.CopySign(1e-7f, z) : z;
        var tan = HalfTan;
        return new Vector3(
            (local.X / (div * tan * Aspect) + 1f) * 0.5f,
            (local.Y / (div * tan) + 1f) * 0.5f,
            z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var tan = HalfTan;
        var z = viewport.Z;
        var local = new Vector3((viewport.X * 2f - 1f) * z * tan * Aspect, (viewport.Y * 2f - 1f) * z * tan, z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var ctx = SceneObject.Context;
        return new Vector3(viewport.X * ctx.ScreenWidth, viewport.Y * ctx.ScreenHeight, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var ctx = SceneObject.Context;
        return new Vector3(
            ctx.ScreenWidth > 0 ? screen.X / ctx.ScreenWidth : 0f,
            ctx.ScreenHeight > 0 ? screen.Y / ctx.ScreenHeight : 0f,
            screen.Z);
    }

    /// <summary>The ray from the near plane through the viewport point, directed away from the camera.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, NearClip));
        var far = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, 1f + NearClip));
        return new Ray(origin, far - origin);
    }

    public Ray ViewportPointToRay(Vector2 viewport) => ViewportPointToRay(new Vector3(viewport, 0f));

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    private float HalfTan => MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);

    protected internal override void OnEnable() => EnabledCameras(SceneObject.Context).Add(this);

    protected internal override void OnDisable() => EnabledCameras(SceneObject.Context).Remove(this);

    /// <summary>Cameras of a context in the order they were enabled; it holds only a few, so Main scans it.</summary>
    private static List<Camera> EnabledCameras(EngineContext ctx) => ctx.GetService(static () => new List<Camera>());
}
