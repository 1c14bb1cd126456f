using Engine;

namespace Desktop.Rendering;

/// <summary>The one place that reads the scene's camera, so a change of camera component touches only this file.</summary>
internal static class CameraSource
{
    public static CameraView Find(EngineContext ctx)
    {
        var cam = ctx.Scenes.FindObjectOfType<ViewCamera>();
        if (cam is null || !cam.IsActiveAndEnabled) return CameraView.Default;
        var t = cam.Transform;
        return new CameraView(t.Position, t.Rotation, cam.FieldOfView, cam.NearClip, cam.FarClip, cam.Background);
    }
}
