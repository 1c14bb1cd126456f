using System.Numerics;

namespace Common;

/// <summary>One finger's gesture as every listener sees it, copied to each.</summary>
public partial struct TouchInput
{
    // The design names the gesture's fields in PascalCase; listeners read them as plain data.
#pragma warning disable IDE1006
    public Vector2 FirstWorldPosition;
    public Vector2 WorldPosition;
    public Vector2 FirstScreenPosition;
    public Vector2 ScreenPosition;
    public Vector2 DeltaScreenPosition;
    public Vector2 DeltaWorldPosition;
    public TouchPhase Phase;
#pragma warning restore IDE1006
}
