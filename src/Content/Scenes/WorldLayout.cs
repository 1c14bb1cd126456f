using System.Numerics;

namespace Content;

/// <summary>
/// Where the halves sit in the world: the board centred on the origin in the XZ plane, the tray nearer the
/// camera (-Z), the wall beyond the board (+Z) and the enemies' field beyond the wall.
/// </summary>
public static class WorldLayout
{
    public static readonly Vector3 BoardCentre = Vector3.Zero;
    public static readonly Vector3 TrayCentre = new(0f, 0f, -4.2f);
    public static readonly Vector3 WallCentre = new(0f, 0f, 4.6f);
    public static readonly Vector3 CameraPosition = new(0f, 14.5f, -10.5f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 3.2f);
    public const float CameraFieldOfView = 50f;
}
