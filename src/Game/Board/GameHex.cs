using System.Numerics;
using Common;
using Engine;
using HexagonalLib.Coordinates;
using Tandri.Runtime;
using Tweening;

namespace Hexa;

/// <summary>One coloured piece of a stack.</summary>
public class GameHex : Component
{
    public HexColor color;
    public GroundHex? groundHex;
    public Renderer hexRenderer = null!;
    public Renderer? ghostRenderer;
    // The sparkle a collected piece leaves where it stood, from the effect pool; indexed by HexColor.
    public List<Template<SceneObject>> collectEffects = new();
    // Where the sparkle starts, in the piece's own space.
    public Vector3 collectEffectOffset;
    public AudioSource? setChildAudioSource;
    public AudioSource? collectAudioSource;

    // Colour-blind players read the colour from the symbol on a stack's top piece; indexed by HexColor.
    public SpriteRenderer? symbolRenderer;
    public List<Sprite> symbolSprites = new();
    // Symbol colours in HexColor order, chosen for value contrast with the piece; the piece's own shade when missing.
    public List<Color> symbolColors = new();

    // A piece moves again and again: its tweens, their callbacks and the path's points are made once and reused.
    // Each motion kills the last one first, so the state a callback reads is always that of its own motion.
    private readonly Vector3[] _path = new Vector3[2];
    private Tween? _flight;
    private Tween? _spin;
    private Tween? _drop;
    private Tween? _shrink;
    private Action? _endFlight;
    private Action? _endSpin;
    private Action? _endDrop;
    private Action? _startShrink;
    private Action? _endShrink;
    private Action<float>? _turn;
    private Vector3 _flightTarget;
    private Quaternion _facing;
    private Vector3 _dropPlace;
    private bool _isCollected;
    private GridController? _shrinkGrid;

    public Axial? HexAxial => groundHex.Exists() ? groundHex.axial : null;

    // Listed on its new cell at once but still arcing there: counts over the stack wait for it to land.
    public bool IsInFlight { get; private set; }

    /// <summary>Out of play, in the board's pool of pieces (switched off).</summary>
    public bool IsPooled { get; private set; }

    /// <summary>Shrinking away (collected, smashed or blown up): still listed on its cell until it is gone.</summary>
    public bool IsLeaving { get; private set; }

    protected override void Awake()
    {
        // Made with the piece, so its first flight or collection makes nothing either.
        _flight = TransformTweens.IdlePath(_path.Length);
        _spin = Tweens.IdleFloat();
        _drop = TransformTweens.IdleMove();
        _shrink = TransformTweens.IdleMove();
        _endFlight = EndFlight;
        _endSpin = EndSpin;
        _endDrop = EndDrop;
        _startShrink = StartShrink;
        _endShrink = EndShrink;
        _turn = Turn;
    }

    public void Initialize(HexColor hexColor, Material material)
    {
        color = hexColor;
        hexRenderer.Material = material;
        if (ghostRenderer is not null) ghostRenderer.Enabled = false;
        if (symbolRenderer is not null)
        {
            var index = (int)hexColor;
            if (index < symbolSprites.Count) symbolRenderer.Sprite = symbolSprites[index];
            symbolRenderer.Color = index < symbolColors.Count ? symbolColors[index] : material.Color.Scaled(0.55f);
            symbolRenderer.Enabled = false;
        }
    }

    public void SetGhost(bool isGhost)
    {
        if (ghostRenderer is not null) ghostRenderer.Enabled = isGhost;
    }

    public void SetSymbolVisible(bool isVisible)
    {
        if (symbolRenderer is not null) symbolRenderer.Enabled = isVisible;
    }

    public void SetChildStarted() => setChildAudioSource?.Play();

    /// <summary>Animated placement on a cell: an arc through a point above the midpoint, flipping once end over end.</summary>
    internal void FlyTo(GroundHex cell, Vector3 localTarget)
    {
        SetChildStarted();
        var start = Transform.Position;
        var end = cell.Transform.TransformPoint(localTarget);
        _path[0] = (start + end) * 0.5f + Vector3.UnitY;
        _path[1] = end;
        IsInFlight = true;
        _flightTarget = localTarget;
        Transform.TweenPath(_path, HexaConstants.MoveDuration, ref _flight)
            .SetEase(Ease.InOutSine)
            .OnComplete(_endFlight ??= EndFlight);

        Transform.LocalRotation = Quaternion.Identity;
        var travel = end - start;
        var direction = travel.Length() > 0.00001f ? Vector3.Normalize(travel) : Vector3.Zero;
        var local = cell.Transform.InverseTransformDirection(direction);
        local.Y = 0f;
        direction = cell.Transform.TransformDirection(local);
        Transform.LookAt(Transform.Position + direction, cell.Transform.Up);

        // One turn about the local X axis on top of the facing just set.
        _facing = Transform.LocalRotation;
        Tweens.Float(0f, 360f, HexaConstants.MoveDuration, _turn ??= Turn, ref _spin)
            .SetTarget(Transform)
            .SetEase(Ease.InOutSine)
            .OnComplete(_endSpin ??= EndSpin);
    }

    private void EndFlight()
    {
        Transform.LocalPosition = _flightTarget;
        MarkLanded();
    }

    private void Turn(float degrees) =>
        Transform.LocalRotation = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad), _facing);

    private void EndSpin() => Transform.LocalRotation = Quaternion.Identity;

    // Also called when a flight is cut short (the piece is placed again or taken away).
    internal void MarkLanded()
    {
        if (!IsInFlight) return;
        IsInFlight = false;
        if (groundHex.Exists()) groundHex.PieceLanded();
    }

    /// <summary>A short drop from where the piece was held onto its place, so a placed stack never jumps.</summary>
    internal void Land(Vector3 fromWorld, float duration)
    {
        if (Vector3.DistanceSquared(fromWorld, Transform.Position) < 1e-8f) return;
        _dropPlace = Transform.LocalPosition;
        Transform.Position = fromWorld;
        Transform.TweenLocalPosition(_dropPlace, duration, ref _drop).SetEase(Ease.OutBack).OnComplete(_endDrop ??= EndDrop);
    }

    private void EndDrop() => Transform.LocalPosition = _dropPlace;

    public void DestroyHex(GridController gridController, float delay, bool isCollected)
    {
        Transform.SetParent(null, true);
        Transform.KillTweens();
        MarkLanded();
        _shrinkGrid = gridController;
        IsLeaving = true;
        _isCollected = isCollected;
        Transform.TweenScale(Vector3.Zero, HexaConstants.CollectDuration, ref _shrink)
            .SetEase(Ease.InBack)
            .SetDelay(delay)
            .OnStart(_startShrink ??= StartShrink)
            .OnComplete(_endShrink ??= EndShrink);
    }

    private void StartShrink()
    {
        HapticManager.Haptic(HapticType.LightImpact);
        if (!_isCollected) return;
        collectAudioSource?.Play();
        var index = (int)color;
        if (index < collectEffects.Count)
            EffectPool.Spawn(collectEffects[index], Transform.TransformPoint(collectEffectOffset), Transform.Rotation);
    }

    private void EndShrink()
    {
        var gridController = _shrinkGrid;
        _shrinkGrid = null;
        IsLeaving = false;
        if (gridController.Exists()) gridController.gameHexes.Remove(this);
        if (groundHex.Exists())
        {
            groundHex.RemoveChild(this);
            groundHex = null;
        }
        if (gridController.Exists() && gridController.gridSpawner.Exists()) gridController.gridSpawner.Pieces.Return(this);
        else Destroy(SceneObject);
    }

    /// <summary>Back to how the template makes it: out of play, switched off under <paramref name="holder"/>.</summary>
    internal void ResetForPool(Transform holder)
    {
        IsPooled = true;
        Transform.KillTweens();
        IsInFlight = false;
        IsLeaving = false;
        if (groundHex.Exists()) groundHex.RemoveChild(this);
        groundHex = null;
        _shrinkGrid = null;
        SetGhost(false);
        SetSymbolVisible(false);
        SceneObject.SetActive(false);
        Transform.SetParent(holder, false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
    }

    internal void LeavePool() => IsPooled = false;
}
