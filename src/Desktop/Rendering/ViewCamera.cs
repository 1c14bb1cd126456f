using Engine;

namespace Desktop.Rendering;

/// <summary>Stand-in camera for the demo scene until the engine's camera component is available.</summary>
internal sealed class ViewCamera : Component
{
    public float FieldOfView { get; set; } = 50f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 300f;
    public Engine.Color Background { get; set; } = Engine.Color.FromHex("#2B3440");
}
