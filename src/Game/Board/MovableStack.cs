using System.Numerics;
using Common;
using Engine;
using Tweening;

namespace Hexa;

/// <summary>One stack of the tray: slides into its slot, can be dragged, and hands its pieces to a cell.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "The design's name: a stack of pieces, not a collection type.")]
public class MovableStack : Component
{
    public List<GameHex> gameHexes = new();
    public Collider? collider;
    public AudioSource? selectedAudioSource;
    public AudioSource? enterAudioSource;

    public const float SpawnLocalX = 8.0f;
    // Named as the design names it (underscore like private state); public so the sound is made this long.
#pragma warning disable IDE1006, CA1707
    /// <summary>Seconds of the slide-in sound, which is started so that it ends as the slide does.</summary>
    public const float _enterAudioDuration = 0.288f;
#pragma warning restore IDE1006, CA1707
    private const float SlideDuration = 0.5f;
    private const float ReturnDuration = 0.2f;
    private const float LandDuration = 0.15f;

    private Collider? _collider;
    private Transform? _parentTransform;

    // Dealt again and again from the tray's pool: its tweens and their callbacks are made once.
    private Tween? _slide;
    private Tween? _enterSound;
    private Action? _playEnterSound;
    private Action? _becomePickable;
    private Action? _release;
    private StackController? _tray;

    public bool IsPickable => _collider is { Enabled: true };

    public Transform? Slot => _parentTransform;

    /// <summary>Out of play, in the tray's pool of stacks (switched off).</summary>
    public bool IsPooled { get; private set; }

    protected override void Awake()
    {
        _collider = collider ?? GetComponent<Collider>();
        SetColliderEnabled(false);
        _slide = TransformTweens.IdleMove();
        _enterSound = Tweens.IdleDelayedCall();
        _playEnterSound = PlayEnterSound;
        _becomePickable = BecomePickable;
        _release = Release;
    }

    public void Initialize(Transform parentTransform, List<GameHex> hexes, float delay)
    {
        _parentTransform = parentTransform;
        Transform.SetParent(parentTransform, false);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalPosition = new Vector3(SpawnLocalX, 0f, 0f);
        SetChildHexes(hexes);
        // Started so that the sound ends as the slide does.
        Tweens.DelayedCall(Math.Max(0f, delay + SlideDuration - _enterAudioDuration), _playEnterSound ??= PlayEnterSound, ref _enterSound, unscaled: true)
            .SetTarget(this);
        Transform.TweenLocalPosition(Vector3.Zero, SlideDuration, ref _slide)
            .SetEase(Ease.OutSine)
            .SetDelay(delay)
            .OnComplete(_becomePickable ??= BecomePickable);
    }

    private void BecomePickable() => SetColliderEnabled(true);

    public void SetChildHexes(List<GameHex> hexes)
    {
        gameHexes = hexes;
        for (var i = 0; i < hexes.Count; i++)
        {
            var t = hexes[i].Transform;
            t.KillTweens();
            t.SetParent(Transform, false);
            t.LocalPosition = new Vector3(0f, i * HexaConstants.HexHeight, 0f);
            t.LocalRotation = Quaternion.Identity;
            t.LocalScale = Vector3.One;
            hexes[i].SetSymbolVisible(i == hexes.Count - 1);
        }
    }

    public void SelectionStart()
    {
        // A stack still easing back from a drop that found no cell is caught where it is.
        Transform.KillTweens();
        HapticManager.Haptic(HapticType.SoftImpact);
        selectedAudioSource?.Play();
    }

    public void SetGroundHex(GridController gridController, GroundHex groundHex)
    {
        SetColliderEnabled(false);
        foreach (var piece in gameHexes)
        {
            var held = piece.Transform.Position;
            groundHex.SetChild(piece, true);
            gridController.gameHexes.Add(piece);
            piece.Land(held, LandDuration);
        }
        gameHexes.Clear();
        Release();
    }

    /// <summary>Back into the slot after a drop that found no cell.</summary>
    public void ReturnToSlot()
    {
        Transform.KillTweens();
        Transform.TweenLocalPosition(Vector3.Zero, ReturnDuration, ref _slide).SetEase(Ease.OutQuad);
    }

    public void Decommission(float delay)
    {
        SetColliderEnabled(false);
        Transform.KillTweens();
        Transform.LocalPosition = Vector3.Zero;
        Transform.TweenLocalPosition(new Vector3(SpawnLocalX, 0f, 0f), SlideDuration, ref _slide)
            .SetEase(Ease.InSine)
            .SetDelay(delay)
            .OnComplete(_release ??= Release);
    }

    /// <summary>Done with: back to the tray it was dealt from, pieces still on it included, else destroyed.</summary>
    private void Release()
    {
        if (_tray is { } tray && tray.Exists()) tray.ReturnStack(this);
        else Destroy(SceneObject);
    }

    internal void DealtBy(StackController tray)
    {
        _tray = tray;
        IsPooled = false;
    }

    /// <summary>Back to how the template makes it: no pieces, not pickable, switched off under <paramref name="holder"/>.</summary>
    internal void ResetForPool(Transform holder)
    {
        IsPooled = true;
        Transform.KillTweens();
        Tweens.Kill(this);
        SetColliderEnabled(false);
        gameHexes.Clear();
        _parentTransform = null;
        SceneObject.SetActive(false);
        Transform.SetParent(holder, false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
    }

    public void SetColliderEnabled(bool isEnabled)
    {
        if (_collider is not null) _collider.Enabled = isEnabled;
    }

    private void PlayEnterSound()
    {
        if (enterAudioSource.Exists() && enterAudioSource.IsActiveAndEnabled) enterAudioSource.Play();
    }
}
