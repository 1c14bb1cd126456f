using System.Numerics;
using Engine;
using Hexa;
using Inventory;
using Tweening;
using Plane = Engine.Plane;

namespace Common.Skills;

/// <summary>
/// The switch: lift a whole stack off a plain cell and drop it on another; the two stacks trade places. While the
/// lifted stack hovers over a cell, that cell's stack shows as ghosts on the cell the lift came from. A drag does it
/// in one gesture; a tap on a stack picks it (it waits, raised, over its cell) and a tap on another cell drops it
/// there, while a tap on itself, a locked cell or off the board puts it back.
/// </summary>
public class SwitchController : Component
{
    public SkillItem skillItemData = null!;
    public Template<MovableStack>? stackTemplate;
    public GridController gridController = null!;

    public const float MovementForwardOffset = 0.5f;

    private const float StackLift = HexaConstants.HexHeight * 0.5f;
    private const float FollowRate = 15f;
    private const float FarEdgeMargin = 1f;
    // How high a picked stack waits over its cell, and how long it takes to rise there.
    private const float PickedLift = HexaConstants.HexHeight * 6f;
    private const float PickedRiseSeconds = 0.12f;

    private bool _isActive;
    private bool _isPicked;
    // This gesture began on a stack already picked, and whether the finger has been off the source cell in it.
    private bool _pickedAtPress;
    private bool _leftSource;
    private Plane _groundPlane;
    private Plane _movementPlane;
    private Camera? _mainCamera;
    private MovableStack? _selectedStack;
    private GroundHex? _originalGroundHex;
    private GroundHex? _selectedGroundHex;
    private TouchEvent? _onTouchBegan;
    private TouchEvent? _onTouchMoved;
    private TouchEvent? _onTouchEnded;
    private readonly List<GameHex> _moving = new();

    public bool IsActive => _isActive;
    public MovableStack? SelectedStack => _selectedStack;
    public GroundHex? OriginalGroundHex => _originalGroundHex;
    public GroundHex? SelectedGroundHex => _selectedGroundHex;

    /// <summary>A stack was tapped and waits, lifted, for the tap on the cell it goes to.</summary>
    public bool IsPicked => _isPicked;

    public void Activate()
    {
        if (_isActive) return;
        if (skillItemData.Amount <= 0 || !gridController.Exists() || gridController.gameHexes.Count == 0)
        {
            SkillManager.RefreshPanel();
            return;
        }
        _isActive = true;
        _selectedStack = null;
        _originalGroundHex = null;
        _selectedGroundHex = null;
        GameEvents.OnSwitchActivate?.Invoke();
        if (gridController.stackController.Exists()) gridController.stackController.Enabled = false;
        if (gridController.gameSolver.Exists()) gridController.gameSolver.StopSolving();
        StartTouch();
    }

    public void Deactivate()
    {
        if (!_isActive) return;
        _isActive = false;
        GameEvents.OnSwitchDeactivate?.Invoke();
        if (_selectedGroundHex is not null)
        {
            RevertSwitch();
            Unhighlight();
        }
        ReleaseStack();
        if (gridController.Exists() && gridController.gameSolver.Exists()) gridController.gameSolver.StartSolving();
        if (TouchManager.Instance is { } touch)
        {
            touch.onTouchBegan -= _onTouchBegan;
            touch.onTouchMoved -= _onTouchMoved;
            touch.onTouchEnded -= _onTouchEnded;
        }
    }

    private void Complete()
    {
        var source = _originalGroundHex;
        var candidate = _selectedGroundHex;
        skillItemData.ReduceAmount(1);
        if (gridController.Exists())
        {
            if (gridController.gameSolver.Exists()) gridController.gameSolver.StartSolving();
            if (candidate.Exists()) gridController.StackSettled(candidate);
            if (source.Exists()) gridController.StackSettled(source);
        }
        _originalGroundHex = null;
        Unhighlight();
        if (gridController.Exists() && gridController.stackController.Exists()) gridController.stackController.Enabled = true;
        SkillEvents.Raise(SkillType.Switch);
        SkillManager.ShowPanel();
        Deactivate();
    }

    private void StartTouch()
    {
        _mainCamera = Camera.Main;
        _groundPlane = BoardPick.Plane(Transform);
        // The height of a full stack: the lifted stack travels on it.
        _movementPlane = BoardPick.Plane(Transform, HexaConstants.HexHeight * HexaConstants.HexCollectCount);
        var touch = TouchManager.Instance;
        if (touch is null)
        {
            Log.Warning("TouchManager is missing!", this);
            return;
        }
        _onTouchBegan ??= OnTouchBegan;
        _onTouchMoved ??= OnTouchMoved;
        _onTouchEnded ??= OnTouchEnded;
        touch.onTouchBegan += _onTouchBegan;
        touch.onTouchMoved += _onTouchMoved;
        touch.onTouchEnded += _onTouchEnded;
    }

    private void OnTouchBegan(TouchInput touch)
    {
        if (_mainCamera is null) return;
        var ray = _mainCamera.ScreenPointToRay(touch.ScreenPosition);
        _leftSource = false;
        _pickedAtPress = _isPicked && _selectedStack is not null;
        if (_pickedAtPress)
        {
            PressWhilePicked(ray);
            return;
        }
        if (_selectedStack is not null) ReleaseStack();
        SetSelectedStack(ray);
    }

    // The second tap's press: a plain cell becomes the candidate at once (a release there commits, a drag carries
    // the stack on); anywhere else the stack goes home.
    private void PressWhilePicked(Ray ray)
    {
        _isPicked = false;
        _selectedStack!.Transform.KillTweens();
        if (!RaycastGroundHex(ray, out _))
        {
            ReleaseStack();
            return;
        }
        Follow(ray);
    }

    private void SetSelectedStack(Ray ray)
    {
        if (!RaycastGroundHex(ray, out var cell) || !cell.DoesContainChildren()) return;
        // A solve under way still pours and collects, on any cell: lifted then, a stack would have pieces land on
        // its empty cell or leave it from the lifted stack, and be listed twice. The board is picked up when still.
        if (gridController.gameSolver.Exists() && gridController.gameSolver.IsSolving) return;
        _originalGroundHex = cell;
        var stack = stackTemplate is not null ? Instantiate(stackTemplate, Transform) : new SceneObject("Lifted Stack").AddComponent<MovableStack>();
        stack.Transform.SetParent(Transform, false);
        stack.Transform.Position = cell.Transform.Position;
        stack.Transform.LocalRotation = Quaternion.Identity;
        stack.SetColliderEnabled(false);
        stack.SetChildHexes(new List<GameHex>(cell.childHexes));
        cell.childHexes.Clear();
        _selectedStack = stack;
        stack.SelectionStart();
    }

    private void OnTouchMoved(TouchInput touch)
    {
        // A picked stack waits for the next press; a finger merely moving over the board does not carry it.
        if (_selectedStack is null || _mainCamera is null || _isPicked) return;
        Follow(_mainCamera.ScreenPointToRay(touch.ScreenPosition));
    }

    // The lifted stack follows the finger and the cell under it becomes the previewed candidate.
    private void Follow(Ray ray)
    {
        SetStackPosition(ray);
        if (!RaycastGroundHex(ray, out var cell))
        {
            _leftSource = true;
            if (_selectedGroundHex is null) return;
            RevertSwitch();
            Unhighlight();
            return;
        }
        if (cell != _originalGroundHex) _leftSource = true;
        if (cell == _selectedGroundHex) return;
        if (cell == _originalGroundHex)
        {
            RevertSwitch();
            if (_selectedGroundHex is not null) Unhighlight();
            return;
        }
        if (_selectedGroundHex is not null)
        {
            RevertSwitch();
            Unhighlight();
        }
        _selectedGroundHex = cell;
        cell.SetSelected(true);
        SwitchSelectedHexes();
    }

    private void OnTouchEnded(TouchInput touch)
    {
        if (_selectedStack is null || _isPicked) return;
        if (_selectedGroundHex is null)
        {
            // A tap on a stack (the finger never left its cell) picks it; a second tap on it, or a drag that came
            // back to it, puts it home.
            if (!_leftSource && !_pickedAtPress) Pick();
            else ReleaseStack();
            return;
        }
        FinalizeSwitch();
        Complete();
    }

    private void Pick()
    {
        if (_selectedStack is null || !_originalGroundHex.Exists()) return;
        _isPicked = true;
        var stack = _selectedStack.Transform;
        stack.KillTweens();
        stack.TweenPosition(_originalGroundHex.Transform.Position + Transform.Up * PickedLift, PickedRiseSeconds).SetEase(Ease.OutCubic).SetUpdate(true);
    }

    private void SetStackPosition(Ray ray)
    {
        if (_selectedStack is null || !_movementPlane.Raycast(ray, out var t)) return;
        var up = Transform.Up;
        var target = ray.GetPoint(t) + Transform.Forward * MovementForwardOffset + up * StackLift;
        var limit = (gridController.Exists() ? gridController.Transform.Position.Z : float.PositiveInfinity) - FarEdgeMargin;
        if (target.Z >= limit)
        {
            var held = new Vector3(target.X, target.Y, limit);
            target.Y = _movementPlane.ClosestPointOnPlane(held).Y + StackLift * up.Y;
            target.Z = limit;
        }
        var current = _selectedStack.Transform.Position;
        var k = Math.Clamp(Time.UnscaledDeltaTime * FollowRate, 0f, 1f);
        _selectedStack.Transform.Position = current + (target - current) * k;
    }

    // Any plain cell, empty ones too, once its pieces have landed or gone; locked cells never take part.
    private bool RaycastGroundHex(Ray ray, out GroundHex groundHex)
    {
        groundHex = BoardPick.PlainCell(gridController, _groundPlane, ray)!;
        return groundHex is not null && groundHex.IsSettled;
    }

    private void SwitchSelectedHexes()
    {
        if (_selectedGroundHex is null || _originalGroundHex is null) return;
        Move(_selectedGroundHex.childHexes, _originalGroundHex, ghost: true);
        _selectedGroundHex.childHexes.Clear();
    }

    private void RevertSwitch()
    {
        if (_selectedGroundHex is null || _originalGroundHex is null) return;
        Move(_originalGroundHex.childHexes, _selectedGroundHex, ghost: false);
        _originalGroundHex.childHexes.Clear();
    }

    private void ReleaseStack()
    {
        _isPicked = false;
        if (_selectedStack is null) return;
        var stack = _selectedStack;
        if (stack.Exists()) stack.Transform.KillTweens();
        if (_originalGroundHex.Exists())
        {
            _originalGroundHex.childHexes.Clear();
            Move(stack.gameHexes, _originalGroundHex, ghost: false);
        }
        HapticManager.Haptic(HapticType.SoftImpact);
        stack.gameHexes.Clear();
        if (stack.Exists()) Destroy(stack.SceneObject);
        _selectedStack = null;
        _originalGroundHex = null;
    }

    private void FinalizeSwitch()
    {
        if (_selectedStack is null || _selectedGroundHex is null) return;
        var stack = _selectedStack;
        Move(stack.gameHexes, _selectedGroundHex, ghost: false);
        stack.gameHexes.Clear();
        if (stack.Exists()) Destroy(stack.SceneObject);
        _selectedStack = null;
        if (_originalGroundHex is null) return;
        foreach (var piece in _originalGroundHex.childHexes)
            if (piece.Exists()) piece.SetGhost(false);
    }

    private void Unhighlight()
    {
        if (_selectedGroundHex.Exists()) _selectedGroundHex.SetSelected(false);
        _selectedGroundHex = null;
    }

    // From a copy: the source list may be the very list the pieces are added to or cleared after.
    private void Move(List<GameHex> pieces, GroundHex to, bool ghost)
    {
        _moving.Clear();
        _moving.AddRange(pieces);
        foreach (var piece in _moving)
        {
            if (!piece.Exists()) continue;
            to.SetChild(piece, true);
            piece.SetGhost(ghost);
        }
        _moving.Clear();
    }
}
