/*
 * Carries a pile of hexes from the tray to the board. Initialize parents the stack to its slot and
 * slides it in; the end of that slide enables the collider, on which IsPickable depends. A drag
 * then ends in SetGroundHex, which hands the pieces to a cell and destroys the stack, or in
 * ReturnToSlot. Decommission slides the stack out and destroys it.
 */
using System.Numerics;
using Common;
using Engine;

namespace Hexa;

/// <summary>One stack of the tray: slides into its slot, can be dragged, and hands its pieces to a cell.</summary>
public class MovableStack : Component
{
    public List<GameHex> gameHexes = new();
    public Collider? collider;

    public const float SpawnLocalX = 8.0f;
    private const float _enterAudioDuration = 0.288f;
    private const float SlideDuration = 0.5f;
    private const float ReturnDuration = 0.2f;
    private const float LandDuration = 0.15f;

    private Collider? _collider;
    private Transform? _parentTransform;

    public bool IsPickable => _collider is { Enabled: true };

    public Transform? Slot => _parentTransform;

    protected override void Awake()
    {
        _collider = collider ?? GetComponent<Collider>();
        SetColliderEnabled(false);
    }

    public void Initialize(Transform parentTransform, List<GameHex> hexes, float delay)
    {
        _parentTransform = parentTransform;
        Transform.SetParent(parentTransform, false);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalPosition = new Vector3(SpawnLocalX, 0f, 0f);
        SetChildHexes(hexes);
        // The slide-in sound starts max(0, delay + 0.5 - _enterAudioDuration) s later in real time, ending with the slide,
        // once the engine has audio.
        StartRoutine(BoardMotion.LocalMove(Transform, Vector3.Zero, SlideDuration, MotionEase.OutSine, delay, () => SetColliderEnabled(true)));
    }

    public void SetChildHexes(List<GameHex> hexes)
    {
        gameHexes = hexes;
        for (var i = 0; i < hexes.Count; i++)
        {
            var t = hexes[i].Transform;
            t.SetParent(Transform, false);
            t.LocalPosition = new Vector3(0f, i * HexaConstants.HexHeight, 0f);
            t.LocalRotation = Quaternion.Identity;
            t.LocalScale = Vector3.One;
            // Only the top hex shows its symbol: of three, index 2, sitting at 2 * HexHeight.
            hexes[i].SetSymbolVisible(i == hexes.Count - 1);
        }
    }

    public void SelectionStart()
    {
        // A return slide may still be running and would keep pulling the stack toward its slot
        // during the drag.
        StopAllRoutines();
        HapticManager.Haptic(HapticType.SoftImpact);
    }

    public void SetGroundHex(GridController gridController, GroundHex groundHex)
    {
        SetColliderEnabled(false);
        foreach (var piece in gameHexes)
        {
            // Read before SetChild moves the piece to the cell, so Land receives the place it was
            // held.
            var held = piece.Transform.Position;
            groundHex.SetChild(piece, true);
            gridController.gameHexes.Add(piece);
            piece.Land(held, LandDuration);
        }
        // Replaced, not cleared: the old list is the same object the caller passed to
        // SetChildHexes.
        gameHexes = new List<GameHex>();
        Destroy(SceneObject);
    }

    /// <summary>Back into the slot after a drop that found no cell.</summary>
    public void ReturnToSlot()
    {
        StopAllRoutines();
        StartRoutine(BoardMotion.LocalMove(Transform, Vector3.Zero, ReturnDuration, MotionEase.OutQuad));
    }

    public void Decommission(float delay)
    {
        SetColliderEnabled(false);
        // Also cancels an unfinished slide-in, whose callback would enable the collider again.
        StopAllRoutines();
        Transform.LocalPosition = Vector3.Zero;
        StartRoutine(BoardMotion.LocalMove(Transform, new Vector3(SpawnLocalX, 0f, 0f), SlideDuration, MotionEase.InSine, delay,
            () => Destroy(SceneObject)));
    }

    public void SetColliderEnabled(bool isEnabled)
    {
        if (_collider is not null) _collider.Enabled = isEnabled;
    }
}
