using Engine;

namespace Content;

/// <summary>
/// Frames the play area for the window's shape: in a wide window, where the HUD stands beside the play area rather
/// than over its top and bottom, the camera's view narrows so the enemies' field, the wall, the board and the tray
/// fill the height. Only the field of view changes, so the tilt the boosters give the camera is untouched.
/// </summary>
public sealed class ViewFit : Component
{
    public float portraitFieldOfView = WorldLayout.CameraFieldOfView;
    public float wideFieldOfView = WorldLayout.WideFieldOfView;

    private Camera? _camera;

    protected override void Start() => Fit();

    // Every frame, before the game's work reads rays through it: the window may have been resized.
    protected override void Update() => Fit();

    private void Fit()
    {
        _camera ??= GetComponent<Camera>();
        if (_camera is null) return;
        var fov = WideLayout.IsWide(SceneObject.Context) ? wideFieldOfView : portraitFieldOfView;
        if (_camera.FieldOfView != fov) _camera.FieldOfView = fov;
    }
}
