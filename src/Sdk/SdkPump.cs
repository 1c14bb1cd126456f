using Engine;

namespace Sdk;

/// <summary>Drives <see cref="SdkDispatcher"/> once a frame from a scene object kept across scene loads.</summary>
public sealed class SdkPump : Component
{
    internal SdkDispatcher? Dispatcher { get; set; }

    protected override void Update() => Dispatcher?.Pump();
}
