using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// The camera's view as tests on bounding spheres, in engine space: whether a sphere may show at all, and how many
/// pixels its radius covers (for the level of detail).
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly float _near;
    private readonly float _far;
    private readonly float _tanHalfV;
    private readonly float _tanHalfH;
    private readonly float _secHalfV;
    private readonly float _secHalfH;
    private readonly float _pixelsPerUnitAtOne;

    private ViewVolume(in CameraView cam, int screenHeight)
    {
        _eye = cam.Position;
        _forward = cam.Forward;
        _right = cam.Right;
        _up = cam.Up;
        _near = cam.NearClip;
        _far = cam.FarClip;
        _tanHalfV = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        _tanHalfH = _tanHalfV * cam.Aspect;
        _secHalfV = MathF.Sqrt(1f + _tanHalfV * _tanHalfV);
        _secHalfH = MathF.Sqrt(1f + _tanHalfH * _tanHalfH);
        _pixelsPerUnitAtOne = screenHeight * 0.5f / _tanHalfV;
    }

    public static ViewVolume Of(in CameraView cam, int screenHeight) => new(cam, screenHeight);

    /// <summary>False only when the sphere lies wholly outside one of the six planes of the view.</summary>
    public bool MayShow(Vector3 centre, float radius)
    {
        var d = centre - _eye;
        var z = Vector3.Dot(d, _forward);
        if (z < _near - radius || z > _far + radius) return false;
        // A side plane through the eye: inside when the distance to it, along its inward normal, is above -radius.
        var x = Vector3.Dot(d, _right);
        var reachH = radius * _secHalfH;
        if (z * _tanHalfH - x < -reachH || z * _tanHalfH + x < -reachH) return false;
        var y = Vector3.Dot(d, _up);
        var reachV = radius * _secHalfV;
        return !(z * _tanHalfV - y < -reachV || z * _tanHalfV + y < -reachV);
    }

    /// <summary>About how many pixels the radius covers on screen; large when the sphere is at or behind the near plane.</summary>
    public float PixelRadius(Vector3 centre, float radius)
    {
        var z = Vector3.Dot(centre - _eye, _forward);
        return z <= _near ? float.MaxValue : radius / z * _pixelsPerUnitAtOne;
    }
}
