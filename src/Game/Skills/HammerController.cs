using System.Numerics;
using Engine;
using Hexa;
using Inventory;
using Tweening;
using Plane = Engine.Plane;

namespace Common.Skills;

/// <summary>The hammer: once armed, a tap on a filled plain cell smashes its whole stack, top piece first.</summary>
public class HammerController : Component
{
    public SkillItem skillItemData = null!;
    public Template<SceneObject>? hammerTemplate;
    public GridController gridController = null!;

    /// <summary>Seconds from the tap to the strike; the hammer's look swings down to land at that moment.</summary>
    public const float HammerHitDuration = 0.4f;

    private const float HammerParticleDuration = 0.8f;
    private const float PieceInterval = 0.05f;

    private bool _isActive;
    private Plane _groundPlane;
    private Camera? _mainCamera;
    private TouchEvent? _onTouchBegan;
    private Tween? _pendingStrike;
    private SceneObject? _hammerVisual;

    public bool IsActive => _isActive;

    /// <summary>A cell was tapped and the hammer is on its way down.</summary>
    public bool IsStriking => _pendingStrike is not null;

    public void Activate()
    {
        if (_isActive) return;
        if (skillItemData.Amount <= 0 || !gridController.Exists() || gridController.gameHexes.Count == 0)
        {
            SkillManager.RefreshPanel();
            return;
        }
        _isActive = true;
        GameEvents.OnHammerActivate?.Invoke();
        if (gridController.stackController.Exists()) gridController.stackController.Enabled = false;
        StartHammerTouch();
    }

    public void Deactivate()
    {
        if (!_isActive) return;
        GameEvents.OnHammerDeactivate?.Invoke();
        _isActive = false;
        if (TouchManager.Instance is { } touch && _onTouchBegan is not null) touch.onTouchBegan -= _onTouchBegan;
        // A strike still on its way down is called off with the hammer: nothing smashed, nothing spent.
        if (_pendingStrike is not null)
        {
            _pendingStrike.Kill();
            _pendingStrike = null;
            if (_hammerVisual.Exists()) Destroy(_hammerVisual);
        }
        _hammerVisual = null;
    }

    private void Complete()
    {
        if (gridController.Exists() && gridController.stackController.Exists()) gridController.stackController.Enabled = true;
        skillItemData.ReduceAmount(1);
        SkillManager.ShowPanel();
        Deactivate();
    }

    private void StartHammerTouch()
    {
        _mainCamera = Camera.Main;
        _groundPlane = BoardPick.Plane(Transform);
        var touch = TouchManager.Instance;
        if (touch is null)
        {
            Log.Warning("TouchManager is missing!", this);
            return;
        }
        _onTouchBegan ??= OnTouchBegan;
        touch.onTouchBegan += _onTouchBegan;
    }

    private void OnTouchBegan(TouchInput touch)
    {
        // One armed hammer strikes once: a second tap while it is on its way down would spend a second use,
        // or smash for free when none is left.
        if (!_isActive || _pendingStrike is not null || _mainCamera is null) return;
        var ray = _mainCamera.ScreenPointToRay(touch.ScreenPosition);
        if (RaycastGroundHex(ray, out var groundHex)) HammerGroundHex(groundHex);
    }

    // A plain cell that holds a stack.
    private bool RaycastGroundHex(Ray ray, out GroundHex groundHex)
    {
        groundHex = BoardPick.PlainCell(gridController, _groundPlane, ray)!;
        return groundHex is not null && groundHex.DoesContainChildren();
    }

    private void HammerGroundHex(GroundHex groundHex)
    {
        var lift = groundHex.Transform.Up * (HexaConstants.HexHeight * groundHex.childHexes.Count);
        var position = groundHex.Transform.Position + lift;
        _hammerVisual = hammerTemplate is null ? null : Instantiate(hammerTemplate, position, Quaternion.Identity);
        _pendingStrike = Tweens.DelayedCall(HammerHitDuration, () => Strike(groundHex), unscaled: true).SetTarget(this);
    }

    private void Strike(GroundHex groundHex)
    {
        _pendingStrike = null;
        if (groundHex.Exists())
        {
            var pieces = new List<GameHex>(groundHex.childHexes);
            for (var k = 0; k < pieces.Count; k++)
            {
                var piece = pieces[pieces.Count - 1 - k];
                if (piece.Exists()) piece.DestroyHex(gridController, k * PieceInterval, false);
            }
        }
        HapticManager.Haptic(HapticType.HeavyImpact);
        SkillEvents.Raise(SkillType.Hammer);
        if (_hammerVisual.Exists()) Destroy(_hammerVisual, HammerParticleDuration);
        _hammerVisual = null;
        Complete();
    }
}
