/*
 * Deals stacks into the tray's slots and carries one at a time from touch to board cell.
 * Initialize supplies the board and must come first, since without it nothing is dealt. The three
 * touch handlers share _selectedStack, the stack in hand, and _selectedGroundHex, the highlighted
 * cell. A good drop gives the pieces to the cell, sends the emptied stack back through ReturnStack
 * to the idle pool and tells the board; the last stack gone starts the next turn. A drop elsewhere
 * eases the stack back into its slot.
 */
using System.Numerics;
using Common;
using Engine;
using Tweening;
using Plane = Engine.Plane;

namespace Hexa;

/// <summary>The tray under the board: a row of dealt stacks, dragged onto free cells one by one.</summary>
public class StackController : Component
{
    public int stackRaycastLayer = BoardLayers.TrayStackMask;
    public Template<MovableStack>? stackTemplate;
    public List<Transform> stackSpawnPoints = new();
    /// <summary>
    /// Dealt stacks not yet placed; a drop that empties this list brings the next turn.
    /// </summary>
    public List<MovableStack> stacks = new();

    public const float TouchForwardOffset = HexaConstants.TouchForwardOffset;
    public const float MovementForwardOffset = HexaConstants.MovementForwardOffset;

    private const float PickDistance = 50f;
    private const float StackLift = 0.055f;
    private const float FollowRate = 15f;
    // A held stack rises over a board stack it comes near: fully clear within a piece's width, easing back out
    // to the drag plane by ClearanceFade further.
    private const float ClearanceGap = 0.06f;
    private const float ClearanceReach = 1.0f;
    private const float ClearanceFade = 0.45f;
    private const float RowInterval = 0.05f;
    private const float ShuffleRefillDelay = 0.75f;

    // Named as the design names them (underscore like private state).
#pragma warning disable IDE1006
    private static readonly Vector3 _stackInitialScale = new(0.9f, 0.9f, 0.9f);
    private static readonly Vector3 _stackSelectedScale = new(1f, 1f, 1f);
#pragma warning restore IDE1006

    private GridController? _gridController;
    private Plane _movementPlane;
    private Plane _groundPlane;
    private Camera? _mainCamera;
    private MovableStack? _selectedStack;
    private GroundHex? _selectedGroundHex;
    private bool _isSubscribed;
    private readonly Stack<MovableStack> _idleStacks = new();

    public MovableStack? SelectedStack => _selectedStack;
    public GroundHex? SelectedGroundHex => _selectedGroundHex;

    protected override void Awake()
    {
        ComputePlanes();
        _mainCamera = Camera.Main;
    }

    protected override void OnEnable()
    {
        var touch = TouchManager.Instance;
        if (touch is null)
        {
            Log.Warning("TouchManager is missing!", this);
            return;
        }
        touch.onTouchBegan += OnTouchBegan;
        touch.onTouchMoved += OnTouchMoved;
        touch.onTouchEnded += OnTouchEnded;
        _isSubscribed = true;
    }

    protected override void OnDisable()
    {
        // Goes first so that the OnTouchEnded call below finds nothing in hand and cannot drop the
        // stack at the default touch's position.
        ReleaseStack();
        OnTouchEnded(default);
        if (!_isSubscribed) return;
        _isSubscribed = false;
        if (TouchManager.Instance is not { } touch) return;
        touch.onTouchBegan -= OnTouchBegan;
        touch.onTouchMoved -= OnTouchMoved;
        touch.onTouchEnded -= OnTouchEnded;
    }

    public void Initialize(GridController gridController)
    {
        // Runs while _gridController is still the previous board, so leftover pieces go to that
        // board's pool.
        foreach (var stack in stacks)
            if (stack.Exists()) ReturnStack(stack);
        stacks.Clear();
        // A shuffle's refill still waiting belongs to the old board.
        Tweens.Kill(this);
        _selectedStack = null;
        _selectedGroundHex = null;
        SceneObject.SetActive(true);
        ComputePlanes();
        _mainCamera = Camera.Main;
        _gridController = gridController;
        NextTurn();
    }

    public void ShuffleStacks()
    {
        var n = stacks.Count;
        // The last slot leaves first: three stacks wait 0.1, 0.05 and 0 seconds.
        for (var i = 0; i < n; i++)
            if (stacks[i].Exists()) stacks[i].Decommission((n - 1 - i) * RowInterval);
        // The stack in hand is sliding out too, so it is let go here; otherwise touch moves would
        // go on dragging it.
        if (_selectedStack is not null && stacks.Contains(_selectedStack)) _selectedStack = null;
        stacks.Clear();
        // Calls GenerateStacks rather than NextTurn, so a shuffle does not advance the board's
        // turn. At normal time scale three stacks are out after 0.1 + 0.5 = 0.6 seconds and
        // already idle when this deals at 0.75.
        Tweens.DelayedCall(ShuffleRefillDelay, () => GenerateStacks(true), unscaled: true).SetTarget(this);
    }

    private void NextTurn()
    {
        _gridController?.NextTurn();
        GenerateStacks(false);
    }

    private void GenerateStacks(bool isShuffle)
    {
        stacks.Clear();
        // Without a board or a template the tray just stays empty.
        if (_gridController is null || stackTemplate is null) return;
        for (var i = 0; i < stackSpawnPoints.Count; i++)
        {
            var slot = stackSpawnPoints[i];
            var stack = TakeStack(stackTemplate, slot);
            var pieces = _gridController.gridSpawner.GenerateStackHexes(isShuffle, isShuffle ? 1 : -1, stack.gameHexes);
            stack.Initialize(slot, pieces, i * RowInterval);
            // ResetForPool leaves a reused stack at full scale, so the smaller tray size is set at
            // each deal.
            stack.Transform.LocalScale = _stackInitialScale;
            stacks.Add(stack);
        }
    }

    // A stack dealt before and given back, or a new one when none is idle.
    private MovableStack TakeStack(Template<MovableStack> template, Transform slot)
    {
        while (_idleStacks.Count > 0)
        {
            var idle = _idleStacks.Pop();
            if (!idle.Exists() || idle.IsDestroyPending) continue;
            // Clears IsPooled; while that is set, ReturnStack would ignore the stack when it is
            // next done with.
            idle.DealtBy(this);
            idle.Transform.SetParent(slot, false);
            idle.SceneObject.SetActive(true);
            return idle;
        }
        var made = Instantiate(template, slot);
        // A stack that knows no tray destroys itself on release instead of coming back to be dealt
        // again.
        made.DealtBy(this);
        return made;
    }

    /// <summary>A stack done with (placed, or slid out by a shuffle): its pieces go back to the board's pool, the
    /// stack into the tray's, switched off until the next deal takes it.</summary>
    internal void ReturnStack(MovableStack stack)
    {
        // The IsPooled test keeps a stack from being pushed twice, which would deal one object
        // into two slots.
        if (!stack.Exists() || stack.IsDestroyPending || stack.IsPooled) return;
        foreach (var piece in stack.gameHexes)
        {
            // A piece now parented elsewhere belongs to its new holder and is left alone. A placed
            // stack arrives with its list already emptied, so the loop has nothing to do.
            if (!piece.Exists() || piece.Transform.Parent != stack.Transform) continue;
            if (_gridController is not null && _gridController.gridSpawner.Exists()) _gridController.gridSpawner.Pieces.Return(piece);
            else Destroy(piece.SceneObject);
        }
        // Must follow the loop, because the reset empties gameHexes.
        stack.ResetForPool(Transform);
        _idleStacks.Push(stack);
    }

    private void OnTouchBegan(TouchInput touch)
    {
        // A second touch is ignored while a stack is in hand.
        if (GameManager.IsGamePaused || _selectedStack is not null || _mainCamera is null) return;
        var ray = _mainCamera.ScreenPointToRay(touch.ScreenPosition);

        // Uses the point right under the finger, without the forward offset of a drop, and is
        // tried before the tray, so a tap on an ad-locked cell picks no stack.
        if (_gridController is not null && TryHit(_groundPlane, ray, out var ground) &&
            _gridController.GetGroundHex(ground) is { hexType: HexType.AdLocked } locked)
        {
            locked.UnlockWithAd();
            return;
        }

        // A stack's collider is switched on only when its slide-in completes, so one still
        // arriving cannot be picked.
        if (!Physics.Raycast(ray, PickDistance, stackRaycastLayer, out var hit)) return;
        var stack = hit.Collider.GetComponent<MovableStack>();
        if (stack is null) return;
        _selectedStack = stack;
        stack.SelectionStart();
        stack.Transform.LocalScale = _stackSelectedScale;
        SetStackPosition(ray);
    }

    private void OnTouchMoved(TouchInput touch)
    {
        if (GameManager.IsGamePaused || _selectedStack is null || _mainCamera is null) return;
        var ray = _mainCamera.ScreenPointToRay(touch.ScreenPosition);
        SetStackPosition(ray);
        // The same test OnTouchEnded makes, so the highlighted cell is the one a drop at this
        // point would take.
        var target = RaycastGroundHex(ray);
        if (target is null)
        {
            ClearHighlight();
            return;
        }
        if (target == _selectedGroundHex) return;
        ClearHighlight();
        _selectedGroundHex = target;
        target.SetSelected(true);
    }

    private void OnTouchEnded(TouchInput touch)
    {
        if (GameManager.IsGamePaused) return;
        ClearHighlight();
        if (_selectedStack is null) return;
        var stack = _selectedStack;
        var target = _mainCamera is null ? null : RaycastGroundHex(_mainCamera.ScreenPointToRay(touch.ScreenPosition));
        if (target is null || _gridController is null)
        {
            ReleaseStack();
            return;
        }
        // Taken off the list here so that the count below tells whether this was the last one.
        stacks.Remove(stack);
        // Also releases the stack to the idle pool, so it must not be used after this call.
        stack.SetGroundHex(_gridController, target);
        // Forgotten before the solver runs: a drop that ends the attempt disables the tray from inside this call.
        _selectedStack = null;
        _gridController.StackSettled(target);
        // A drop that ended the level disabled the tray inside that call: the board takes no further turn.
        if (stacks.Count == 0 && IsActiveAndEnabled) NextTurn();
    }

    private void ReleaseStack()
    {
        if (_selectedStack is null) return;
        var stack = _selectedStack;
        // Cleared before the checks, so a stack that has been destroyed is forgotten too.
        _selectedStack = null;
        if (!stack.Exists() || stack.IsDestroyPending) return;
        HapticManager.Haptic(HapticType.SoftImpact);
        stack.ReturnToSlot();
        stack.Transform.LocalScale = _stackInitialScale;
    }

    private void SetStackPosition(Ray ray)
    {
        if (_selectedStack is null || !TryHit(_movementPlane, ray, out var hit)) return;
        var up = Transform.Up;
        var target = hit + Transform.Forward * MovementForwardOffset + up * StackLift;
        // With no board the limit stays infinite and the clamp below never applies.
        var limit = (_gridController is not null ? _gridController.Transform.Position.Z : float.PositiveInfinity) - 1f;
        if (target.Z >= limit)
        {
            var n = _movementPlane.Normal;
            var d = _movementPlane.Distance;
            // Pulling Z back would leave a tilted drag plane, so the height is corrected by the
            // vertical part of the point's distance to it, then lifted again. On a level tray this
            // gives the plane's height plus 0.055.
            target.Y = target.Y - n.Y * (Vector3.Dot(n, new Vector3(target.X, target.Y, limit)) + d) + up.Y * StackLift;
            target.Z = limit;
        }
        var current = _selectedStack.Transform.Position;
        // Share of the remaining gap closed this frame: 15 / 60 = 0.25 at 60 frames a second. The
        // clamp stops frames longer than 1/15 second from overshooting.
        var k = Math.Clamp(FollowRate * Time.UnscaledDeltaTime, 0f, 1f);
        var next = current + (target - current) * k;
        // Applied where the stack is drawn, after the easing, so it is never seen inside another stack.
        next.Y = MathF.Max(next.Y, ClearanceFloor(next));
        _selectedStack.Transform.Position = next;
    }

    /// <summary>The lowest a held stack's base may be at <paramref name="at"/> so it stays above the board's stacks.</summary>
    public float ClearanceFloor(Vector3 at)
    {
        // Stays negative infinity when no stack is near, so the caller's Max leaves the height as
        // it was.
        var floor = float.NegativeInfinity;
        if (_gridController is null) return floor;
        var cells = _gridController.groundHexes;
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            var count = cell.childHexes.Count;
            if (count == 0) continue;
            var p = cell.Transform.Position;
            var dx = at.X - p.X;
            var dz = at.Z - p.Z;
            var distance = MathF.Sqrt(dx * dx + dz * dz);
            if (distance >= ClearanceReach + ClearanceFade) continue;
            // Weight is 1 up to a distance of 1.0 and falls to 0 at 1.45. At 1.225 it is 0.225 /
            // 0.45 = 0.5, and the smoothing on the next line keeps it at 0.5 while flattening both
            // ends.
            var w = Math.Clamp((ClearanceReach + ClearanceFade - distance) / ClearanceFade, 0f, 1f);
            w = w * w * (3f - 2f * w);
            // Ten pieces need 10 * 0.11 + 0.06 = 1.16 above their cell.
            var top = p.Y + count * HexaConstants.HexHeight + ClearanceGap;
            var plane = Transform.Position.Y + 10 * HexaConstants.HexHeight;
            // Blends from the drag height at weight 0 to the full clearance at 1; of several
            // nearby stacks the highest demand wins.
            floor = MathF.Max(floor, plane + (top - plane) * w);
        }
        return floor;
    }

    private GroundHex? RaycastGroundHex(Ray ray)
    {
        if (_gridController is null || !TryHit(_groundPlane, ray, out var hit)) return null;
        // Probes 0.25 ahead of the finger, between it and the drawn stack.
        var probe = hit + Transform.Forward * TouchForwardOffset;
        var cell = _gridController.GetGroundHex(probe);
        // Locked, pre-filled and occupied cells all give null, which callers treat as no place to
        // drop.
        return cell is not null && cell.hexType == HexType.Ground && !cell.DoesContainChildren() ? cell : null;
    }

    private void ClearHighlight()
    {
        if (_selectedGroundHex is null) return;
        if (_selectedGroundHex.Exists()) _selectedGroundHex.SetSelected(false);
        _selectedGroundHex = null;
    }

    /// <summary>
    /// The planes are fixed from the tray's transform at this moment, so a tray moved later needs
    /// this run again, as Initialize does. The drag plane lies 10 * 0.11 = 1.1 above the ground
    /// plane.
    /// </summary>
    private void ComputePlanes()
    {
        var up = Vector3.Normalize(Transform.Up);
        _groundPlane = new Plane(up, Transform.Position);
        _movementPlane = new Plane(up, Transform.Position + up * (10 * HexaConstants.HexHeight));
    }

    // A ray along the plane, or one that meets it behind its origin, does not hit it.
    private static bool TryHit(Plane plane, Ray ray, out Vector3 point)
    {
        point = default;
        if (MathF.Abs(Vector3.Dot(ray.Direction, plane.Normal)) < 1e-6f) return false;
        if (!plane.Raycast(ray, out var enter) || enter <= 0f) return false;
        point = ray.GetPoint(enter);
        return true;
    }
}
