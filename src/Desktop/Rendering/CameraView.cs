using System.Numerics;

namespace Desktop.Rendering;

/// <summary>What the renderer needs of the scene's camera, in engine space (left-handed, degrees).</summary>
internal readonly record struct CameraView(
    Vector3 Position,
    Quaternion Rotation,
    float FieldOfView,
    float NearClip,
    float FarClip,
    float Aspect,
    Engine.Color Background)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Behind and above the origin looking forward and down, for scenes without a camera.</summary>
    public static CameraView Default { get; } = new(
        new Vector3(0f, 9f, -9f),
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, 45f * MathF.PI / 180f),
        50f, 0.1f, 300f, 9f / 16f, Engine.Color.FromHex("#2B3440"));
}
