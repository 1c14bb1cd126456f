using System.Numerics;
using Common;
using Engine;
using HexagonalLib.Coordinates;
using Tweening;

namespace Hexa;

/// <summary>One coloured piece of a stack.</summary>
public class GameHex : Component
{
    public HexColor color;
    public GroundHex? groundHex;
    public Renderer hexRenderer = null!;
    public Renderer? ghostRenderer;
    public SceneObject? collectEffect;
    public AudioSource? setChildAudioSource;
    public AudioSource? collectAudioSource;

    // Colour-blind players read the colour from the symbol on a stack's top piece; indexed by HexColor.
    public SpriteRenderer? symbolRenderer;
    public List<Sprite> symbolSprites = new();
    // Symbol colours in HexColor order, chosen for value contrast with the piece; the piece's own shade when missing.
    public List<Color> symbolColors = new();

    private const float CollectEffectLifetime = 1f;

    public Axial? HexAxial => groundHex.Exists() ? groundHex.axial : null;

    // Listed on its new cell at once but still arcing there: counts over the stack wait for it to land.
    public bool IsInFlight { get; private set; }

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
        if (collectEffect?.GetComponent<ParticleEffect>() is { } effect)
        {
            effect.StartColor = material.Color;
            effect.EndColor = material.Color.WithAlpha(0f);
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
        var via = (start + end) * 0.5f + Vector3.UnitY;
        IsInFlight = true;
        Transform.TweenPath(new[] { via, end }, HexaConstants.MoveDuration)
            .SetEase(Ease.InOutSine)
            .OnComplete(() =>
            {
                Transform.LocalPosition = localTarget;
                MarkLanded();
            });

        Transform.LocalRotation = Quaternion.Identity;
        var travel = end - start;
        var direction = travel.Length() > 0.00001f ? Vector3.Normalize(travel) : Vector3.Zero;
        var local = cell.Transform.InverseTransformDirection(direction);
        local.Y = 0f;
        direction = cell.Transform.TransformDirection(local);
        Transform.LookAt(Transform.Position + direction, cell.Transform.Up);

        // One turn about the local X axis on top of the facing just set.
        var facing = Transform.LocalRotation;
        Tweens.Float(0f, 360f, HexaConstants.MoveDuration,
                degrees => Transform.LocalRotation = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad), facing))
            .SetTarget(Transform)
            .SetEase(Ease.InOutSine)
            .OnComplete(() => Transform.LocalRotation = Quaternion.Identity);
    }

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
        var place = Transform.LocalPosition;
        Transform.Position = fromWorld;
        Transform.TweenLocalPosition(place, duration).SetEase(Ease.OutBack).OnComplete(() => Transform.LocalPosition = place);
    }

    public void DestroyHex(GridController gridController, float delay, bool isCollected)
    {
        Transform.SetParent(null, true);
        Transform.KillTweens();
        MarkLanded();
        Transform.TweenScale(0f, HexaConstants.CollectDuration)
            .SetEase(Ease.InBack)
            .SetDelay(delay)
            .OnStart(() => OnShrinkStarted(isCollected))
            .OnComplete(() => OnShrinkEnded(gridController));
    }

    private void OnShrinkStarted(bool isCollected)
    {
        HapticManager.Haptic(HapticType.LightImpact);
        if (!isCollected) return;
        collectAudioSource?.Play();
        if (!collectEffect.Exists()) return;
        collectEffect.Transform.SetParent(null, true);
        collectEffect.SetActive(true);
        Destroy(collectEffect, CollectEffectLifetime);
    }

    private void OnShrinkEnded(GridController gridController)
    {
        if (gridController.Exists()) gridController.gameHexes.Remove(this);
        if (groundHex.Exists())
        {
            groundHex.RemoveChild(this);
            groundHex = null;
        }
        Destroy(SceneObject);
    }
}
