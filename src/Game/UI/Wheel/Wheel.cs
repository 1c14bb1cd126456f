using System.Numerics;
using Common;
using Engine;
using Tandri.Core;
using Tweening;

namespace View.PrizeWheel;

/// <summary>
/// The wheel: eight slots filled from a shuffle of the prizes, a ten-second spin to a uniformly random whole
/// degree plus seven turns, a pointer flap that the slot pegs push and that ticks, and the prize under it.
/// </summary>
public class Wheel : Component
{
    public RectTransform? wheelRect;
    public RectTransform? stopperRect;
    public List<Image> prizeImages = new();
    public AudioSource? clickAudioSource;

    public const int PrizeCount = 8;
    public const float SpinDuration = 10f;
    public const float SectorDegrees = 360f / PrizeCount;
    private const float FullTurns = 7 * 360f;
    private const float FirstClickAngle = 9f;
    private const float FlapDegrees = -40f;

    private bool _isInitialized;
    private Action<PrizeItem>? _onSpinComplete;
    private readonly List<PrizeItem> _prizes = new();
    private Tween? _spinTween;
    private float _endAngle;

    public bool IsInitialized => _isInitialized;
    public bool IsSpinning => _spinTween is { IsActive: true };
    public IReadOnlyList<PrizeItem> Prizes => _prizes;
    public float CurrentAngle { get; private set; }
    public int ClickCount { get; private set; }

    /// <summary>Where slot i's middle sits before any turn: degrees counter-clockwise from the pointer (the top).</summary>
    public static float SlotAngle(int slot) => SectorDegrees / 2f + SectorDegrees * slot;

    /// <summary>Places the slots round the wheel's middle, each turned to face out, so that the slot
    /// <see cref="GetIndexFromAngle"/> names is the one under the pointer at the top. A slot is the image itself
    /// or, when the image sits inside a tile, its ancestor directly under the wheel.</summary>
    public void ArrangeSlots(float radius)
    {
        for (var i = 0; i < prizeImages.Count; i++)
        {
            var rect = prizeImages[i].RectTransform;
            while (rect is not null && wheelRect is not null && rect.Parent is RectTransform parent && parent != wheelRect) rect = parent;
            if (rect is null) continue;
            var degrees = SlotAngle(i);
            var radians = degrees * MathF.PI / 180f;
            rect.AnchoredPosition = new Vector2(-MathF.Sin(radians), MathF.Cos(radians)) * radius;
            rect.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        }
    }

    public void Initialize(PrizeData prizeData)
    {
        _onSpinComplete = null;
        if (_isInitialized) return;
        if (prizeImages.Count != PrizeCount)
        {
            Log.Warning("Prize Image count is not equal to prize count", this);
            return;
        }
        if (prizeData.prizes.Count == 0)
        {
            Log.Error("PrizeData.prizes is empty: the wheel needs at least one prize", this);
            return;
        }

        _prizes.Clear();
        // With more than eight authored, the first eight of the shuffle are this scene's wheel.
        var shuffled = prizeData.prizes.ToShuffledList();
        for (var i = 0; i < shuffled.Count && _prizes.Count < PrizeCount; i++) _prizes.Add(shuffled[i]);
        if (prizeData.prizes.Count < PrizeCount)
        {
            Log.Warning("Prize count is less than required", this);
            // Each further shuffled copy pads what it can, so even a single prize fills all eight slots.
            while (_prizes.Count < PrizeCount)
            {
                var padding = prizeData.prizes.ToShuffledList();
                for (var i = 0; i < padding.Count && _prizes.Count < PrizeCount; i++) _prizes.Add(padding[i]);
            }
        }

        for (var i = 0; i < PrizeCount; i++)
        {
            var image = prizeImages[i];
            var prize = _prizes[i];
            if (prize.itemData?.itemSprite is { } sprite) image.Sprite = sprite;
            if (image.SceneObject.GetComponentInChildren<Text>(true) is { } count) count.Value = "x" + prize.rewardCount;
        }
        _isInitialized = true;
    }

    /// <summary>Spins to a whole-degree end angle drawn uniformly from 0..359; the callback gets the prize.</summary>
    public void Spin(Action<PrizeItem> callback)
    {
        if (!_isInitialized)
        {
            Log.Warning("The wheel has no prizes to spin for", this);
            return;
        }
        _onSpinComplete = callback;
        _endAngle = Engine.Random.Range(0, 360);
        var total = _endAngle + FullTurns;
        SetWheelAngle(0f);
        CurrentAngle = 0f;
        var nextClick = FirstClickAngle;
        _spinTween?.Kill();
        _spinTween = Tweens.Float(0f, total, SpinDuration, current =>
            {
                CurrentAngle = current;
                SetWheelAngle(current);
                SetStopperAngle(current, current / total);
                if (current > nextClick)
                {
                    PlayClick();
                    nextClick += SectorDegrees;
                }
            })
            .SetEase(Ease.OutQuart)
            .OnComplete(CompleteSpin);
    }

    /// <summary>The slot under the pointer for a wheel turned to this angle (degrees, any whole turn).</summary>
    public static int GetIndexFromAngle(float angle)
    {
        var a = angle % 360f;
        if (a < 0f) a += 360f;
        // At exactly 0 (a whole number of turns) the formula gives 8: that is slot 0's far edge, where 360 sits.
        return (int)MathF.Floor(MathF.Abs(a - 360f) / SectorDegrees) % PrizeCount;
    }

    public void PlayClick()
    {
        ClickCount++;
        clickAudioSource?.Play();
        HapticManager.Haptic(HapticType.RigidImpact);
    }

    public void SetStopperAngle(float currentAngle, float progress)
    {
        if (stopperRect is null) return;
        if (progress >= 0.999f)
        {
            var rest = stopperRect.LocalEulerAngles.Z % 360f;
            if (rest < 0f) rest += 360f;
            if (rest > 2f)
            {
                SetFlap(0f);
                PlayClick();
            }
            return;
        }
        var a = currentAngle % SectorDegrees;
        var b = a - SectorDegrees / 2f;
        float flap;
        if (b < -13.500001f)
        {
            var t = Math.Clamp((b + 22.5f) / 8.999999f, 0f, 1f);
            flap = FlapDegrees * t;
        }
        else
        {
            var t = Math.Clamp((b + 13.500001f) / 2.250001f, 0f, 1f);
            flap = FlapDegrees - FlapDegrees * t;
        }
        SetFlap(flap);
    }

    public void CompleteSpin()
    {
        _spinTween = null;
        SetFlap(0f);
        Log.Info("Spin Completed", this);
        // The end angle as drawn, not as read back from the turned rectangle: a read-back of 44.99998 would
        // put a boundary draw in the neighbouring slot.
        var index = GetIndexFromAngle(_endAngle);
        Log.Info("Index: " + index, this);
        var callback = _onSpinComplete;
        _onSpinComplete = null;
        callback?.Invoke(_prizes[index]);
    }

    public float EndAngle => _endAngle;

    private void SetWheelAngle(float degrees)
    {
        if (wheelRect is not null) wheelRect.LocalEulerAngles = new Vector3(0f, 0f, degrees);
    }

    private void SetFlap(float degrees)
    {
        if (stopperRect is not null) stopperRect.LocalEulerAngles = new Vector3(0f, 0f, degrees);
    }
}
