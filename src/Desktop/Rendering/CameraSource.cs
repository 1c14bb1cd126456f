using Engine;

namespace Desktop.Rendering;

/// <summary>The one place that reads the scene's camera for drawing.</summary>
internal static class CameraSource
{
    public static CameraView Find(EngineContext ctx)
    {
        // The main camera is looked up in the current context: only for this look-up.
        using var read = ctx.Enter();
        var cam = Camera.Main;
        if (cam is null) return CameraView.Default with { Aspect = ctx.ScreenHeight > 0 ? (float)ctx.ScreenWidth / ctx.ScreenHeight : 1f };
        var t = cam.Transform;
        return new CameraView(t.Position, t.Rotation, cam.FieldOfView, cam.NearClip, cam.FarClip, cam.Aspect, cam.BackgroundColor);
    }
}
