using System.Numerics;

namespace Content;

/// <summary>
/// Where the halves sit in the world: the board centred on the origin in the XZ plane, the tray nearer the
/// camera (-Z), the wall beyond the board (+Z) and the enemies' field beyond the wall.
/// </summary>
public static class WorldLayout
{
    public static readonly Vector3 BoardCentre = new(0f, 0f, -0.5f);
    public static readonly Vector3 TrayCentre = new(0f, 0f, -4.5f);
    public static readonly Vector3 WallCentre = new(0f, 0f, 4.6f);
    public static readonly Vector3 CameraPosition = new(0f, 14.5f, -10.5f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 1.9f);
    public const float CameraFieldOfView = 50f;

    // A wide window's view, degrees: closer, since no HUD covers the top and bottom of the play area there.
    public const float WideFieldOfView = 41f;

    // The skill view: the main view pitched further down, degrees, so the board fills more of the window.
    public static readonly Vector3 SkillViewTilt = new(9f, 0f, 0f);

    // The defence field beyond the wall: enemies enter along the spawn line and walk to the matching point of
    // the target line just in front of the wall (both run left to right).
    public static readonly Vector3 SpawnLineLeft = new(-4.2f, 0f, 12.0f);
    public static readonly Vector3 SpawnLineRight = new(4.2f, 0f, 12.0f);
    public static readonly Vector3 TargetLineLeft = new(-4.2f, 0f, 5.5f);
    public static readonly Vector3 TargetLineRight = new(4.2f, 0f, 5.5f);

    // Gun slots stand on the wall's top, evenly across it, left to right.
    public const float GunSlotSpacing = 2.0f;
    public const float WallHeight = 1.0f;
    public const float WallLength = 13.0f;

    public static Vector3 GunSlotPosition(int slot) =>
        WallCentre + new Vector3((slot - 2) * GunSlotSpacing, WallHeight, 0f);
}
