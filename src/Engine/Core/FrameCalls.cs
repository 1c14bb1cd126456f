namespace Engine;

/// <summary>Which of the per-frame calls a component type overrides, so the frame walks only those that do something.</summary>
[Flags]
internal enum FrameCalls : byte
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}
