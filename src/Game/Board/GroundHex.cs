using System.Collections;
using System.Globalization;
using System.Numerics;
using Common;
using DrelScripts.Managers;
using Engine;
using HexagonalLib.Coordinates;
using Integrations.AdsProvider;
using Tandri.Core;
using Tweening;

namespace Hexa;

/// <summary>One board cell and the stack on it, bottom piece first.</summary>
public class GroundHex : Component
{
    public HexType hexType;
    public Axial axial;
    // Room for a tall stack from the start: growing the list later would happen in a frame where pieces pour.
    public List<GameHex> childHexes = new(3 * HexaConstants.HexCollectCount);
    public Template<SceneObject>? collectEffectTemplate;
    public Material? selectedMaterial;
    public Material? lockedMaterial;
    public WorldLabel? lockedText;
    public SceneObject? adLockIcon;
    public SceneObject? lockedIcon;
    public AudioSource? settleAudioSource;

    // Not a rule of the game: the length of the top run, shown over stacks of two or more to help planning.
    public WorldLabel? runLabel;

    /// <summary>Authored: where the run's count stands, from the middle of the landed stack's top (world units).</summary>
    public Vector3 runLabelOffset = new(0f, 0.3f, 0f);

    private const float UnlockDuration = 0.7f;

    private static readonly string[] Numbers = MakeNumbers(64);

    private Renderer? _renderer;
    private Material? _defaultMaterial;
    private bool _isShowingAd;
    private bool _lookDirty = true;
    private int _lookedAtCount;
    private CollectRun? _collect;

    public HexColor? TopColor => childHexes.Count == 0 ? null : childHexes[^1].color;

    protected override void Awake()
    {
        // The cell's own tile is its one mesh; pieces arrive later.
        _renderer = GetComponentInChildren<MeshRenderer>(true);
        // Made with the cell, so its first collection makes nothing.
        _collect ??= new CollectRun(this);
    }

    public void Initialize(Axial axialPos, HexType groundHexType)
    {
        hexType = groundHexType;
        axial = axialPos;
        _defaultMaterial = _renderer?.Material;
        SetHexType();
    }

    private void SetHexType()
    {
        switch (hexType)
        {
            case HexType.AdLocked:
                SetMaterial(lockedMaterial);
                SetShown(adLockIcon, true);
                SetShown(lockedIcon, false);
                ShowLabel(lockedText, lockedText?.Text);
                break;
            case HexType.PointLocked:
                SetMaterial(lockedMaterial);
                SetShown(adLockIcon, false);
                SetShown(lockedIcon, true);
                ShowLabel(lockedText, "Locked");
                break;
            default:
                SetMaterial(_defaultMaterial);
                SetShown(adLockIcon, false);
                SetShown(lockedIcon, false);
                ShowLabel(lockedText, null);
                break;
        }
    }

    public void SetChild(GameHex? gameHex, bool isInstant)
    {
        if (gameHex is null)
        {
            Log.Warning("GameHex is null", this);
            return;
        }
        var k = childHexes.Count;
        gameHex.Transform.KillTweens();
        // A flight cut short lands on the cell it was bound for before it is sent anywhere else.
        gameHex.MarkLanded();
        gameHex.Transform.SetParent(Transform, true);
        gameHex.Transform.LocalScale = Vector3.One;
        gameHex.groundHex = this;
        var target = new Vector3(0f, k * HexaConstants.HexHeight, 0f);
        if (isInstant)
        {
            gameHex.Transform.LocalPosition = target;
            gameHex.Transform.LocalRotation = Quaternion.Identity;
        }
        else
        {
            gameHex.FlyTo(this, target);
        }
        childHexes.Add(gameHex);
        _lookDirty = true;
    }

    public void RemoveChild(GameHex gameHex)
    {
        childHexes.Remove(gameHex);
        PruneDestroyed();
        _lookDirty = true;
    }

    internal void PieceLanded() => _lookDirty = true;

    public void SetSelected(bool isSelected) => SetMaterial(isSelected ? selectedMaterial : _defaultMaterial);

    public bool DoesContainChildren()
    {
        PruneDestroyed();
        return childHexes.Count > 0;
    }

    /// <summary>The top run, topmost piece first.</summary>
    public List<GameHex> GetTopColorHexes() => GetTopColorHexes(new List<GameHex>());

    /// <summary>The top run, topmost piece first, into <paramref name="run"/> (emptied first), which it returns.</summary>
    public List<GameHex> GetTopColorHexes(List<GameHex> run)
    {
        run.Clear();
        if (!DoesContainChildren()) return run;
        var top = childHexes[^1].color;
        for (var i = childHexes.Count - 1; i >= 0 && childHexes[i].color == top; i--) run.Add(childHexes[i]);
        return run;
    }

    public int GetTopColorChildCount()
    {
        if (!DoesContainChildren()) return 0;
        var top = childHexes[^1].color;
        var n = 0;
        for (var i = childHexes.Count - 1; i >= 0 && childHexes[i].color == top; i--) n++;
        return n;
    }

    public bool IsCollectable() => GetTopColorChildCount() > 9;

    /// <summary>No piece of the stack is still flying onto it or shrinking away: what the cell lists is what it shows.</summary>
    public bool IsSettled
    {
        get
        {
            foreach (var piece in childHexes)
                if (piece.Exists() && (piece.IsInFlight || piece.IsLeaving)) return false;
            return true;
        }
    }

    /// <summary>A stack holding a piece of another colour than its top.</summary>
    public bool IsMixed()
    {
        if (childHexes.Count == 0) return false;
        var top = childHexes[^1].color;
        foreach (var piece in childHexes)
            if (piece.color != top) return true;
        return false;
    }

    /// <summary>Collects the whole top run once it holds ten or more; the caller waits for it.</summary>
    public IEnumerator CollectHexes(GridController gridController)
    {
        // One collection at a time is the rule; a second asked for while one runs gets its own.
        if (_collect is null || _collect.IsBusy) _collect = new CollectRun(this);
        return _collect.Begin(gridController);
    }

    /// <summary>The steps of <see cref="CollectHexes"/>, kept by the cell and begun again for each run it collects.</summary>
    private sealed class CollectRun : IEnumerator
    {
        private readonly GroundHex _cell;
        // Runs of ten and more are collected: room for a tall one from the start.
        private readonly List<GameHex> _run = new(HexaConstants.HexCollectCount * 2);
        private GridController? _grid;
        private HexColor _color;
        private int _count;
        private int _step = Done;

        private const int Fresh = 0;
        private const int Waiting = 1;
        private const int Done = 2;

        public CollectRun(GroundHex cell) => _cell = cell;

        // Begun and not yet over; a run stopped half way stays busy, and the cell makes another.
        public bool IsBusy => _step != Done;

        public object? Current { get; private set; }

        public CollectRun Begin(GridController grid)
        {
            _grid = grid;
            _step = Fresh;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (_step)
            {
                case Fresh:
                    _step = Done;
                    if (_cell.GetTopColorChildCount() <= 9 || _cell.TopColor is not { } color) return false;
                    var run = _cell.GetTopColorHexes(_run);
                    _color = color;
                    _count = run.Count;
                    _cell.SpawnCollectEffect(run[0], _grid!);
                    HexaEvents.OnRunCollecting?.Invoke(color, _count, run[0].Transform.Position);
                    for (var i = 0; i < _count; i++) run[i].DestroyHex(_grid!, i * HexaConstants.CollectStagger, true);
                    run.Clear();
                    Current = CoroutineManager.GetSeconds(_count * HexaConstants.CollectStagger + HexaConstants.CollectDuration);
                    _step = Waiting;
                    return true;
                case Waiting:
                    _step = Done;
                    Current = null;
                    _grid = null;
                    HexaEvents.OnHexCollected?.Invoke(_color, _count);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();
    }

    public void StackSettled()
    {
        HapticManager.Haptic(HapticType.SoftImpact);
        settleAudioSource?.Play();
    }

    public static bool IsLabelShown(WorldLabel? label) => label.Exists() && label.SceneObject.ActiveSelf;

    public void UnlockWithAd()
    {
        if (hexType != HexType.AdLocked || _isShowingAd) return;
        _isShowingAd = true;
        HapticManager.Haptic(HapticType.SoftImpact);
        GameManager.Instance?.PauseGame(true);
        AudioListener.Volume = 0f;
        var ads = ApplicationManager.Instance?.rewardedAds;
        if (ads.Exists()) ads.ShowRewarded(OnUnlockAdClosed, AdPlacement.UnlockHex);
        else OnUnlockAdClosed(false);
    }

    protected override void LateUpdate()
    {
        // The list is also emptied in place by those that lift a whole stack (the switch): a changed count is
        // a changed look too.
        if (_lookDirty || childHexes.Count != _lookedAtCount) RefreshStackLook();
    }

    private void OnUnlockAdClosed(bool isRewardEarned)
    {
        // The ad promises one answer; a second one must not unlock twice or unpause a later pause.
        if (!_isShowingAd) return;
        _isShowingAd = false;
        GameManager.Instance?.PauseGame(false);
        AudioListener.Volume = Constants.SoundEnabled ? SoundManager.Instance?.globalVolume ?? 1f : 0f;
        if (!isRewardEarned || !this.Exists()) return;

        Log.Warning("Hex is unlocked with ad", this);
        HapticManager.Haptic(HapticType.Success);
        hexType = HexType.Ground;
        Transform.PunchScale(new Vector3(0.12f, 0.12f, 0.12f), UnlockDuration, 1, 1f);
        if (lockedText.Exists()) lockedText.Transform.TweenScale(0f, UnlockDuration).SetEase(Ease.InBack);
        if (adLockIcon.Exists()) adLockIcon.Transform.TweenScale(0f, UnlockDuration).SetEase(Ease.InBack).OnComplete(SetHexType);
        else SetHexType();
    }

    // A burst of the board whose particles are gone is switched on again rather than a new one made: either way it
    // sits on the cell with no offset as it is switched on, so it bursts from the cell's own place, and is moved
    // over the run only after.
    private void SpawnCollectEffect(GameHex top, GridController gridController)
    {
        if (collectEffectTemplate is null) return;
        var bursts = gridController.Exists() && gridController.gridSpawner.Exists() ? gridController.gridSpawner.CollectBursts : null;
        var effect = bursts is null ? null : ReusedBurst(bursts);
        if (effect is null)
        {
            effect = Instantiate(collectEffectTemplate, Transform);
            if (bursts is not null && effect.GetComponent<ParticleEffect>() is { } particles) bursts.Add(particles);
        }
        effect.Transform.Position = top.Transform.Position;
        effect.Transform.LocalPosition += Transform.Up * (3 * HexaConstants.HexHeight);
        effect.Transform.LocalRotation = Quaternion.Identity;
    }

    private SceneObject? ReusedBurst(List<ParticleEffect> bursts)
    {
        for (var i = 0; i < bursts.Count; i++)
        {
            var burst = bursts[i];
            if (!burst.Exists() || burst.IsDestroyPending || burst.IsAlive && burst.SceneObject.ActiveSelf) continue;
            var o = burst.SceneObject;
            o.SetActive(false);
            o.Transform.SetParent(Transform, false);
            o.Transform.LocalPosition = Vector3.Zero;
            o.Transform.LocalRotation = Quaternion.Identity;
            o.Transform.LocalScale = Vector3.One;
            o.SetActive(true);
            return o;
        }
        // Bursts of cells gone with their board are let go of.
        bursts.RemoveAll(static b => !b.Exists() || b.IsDestroyPending);
        return null;
    }

    private void RefreshStackLook()
    {
        _lookDirty = false;
        _lookedAtCount = childHexes.Count;
        var last = childHexes.Count - 1;
        for (var i = 0; i <= last; i++)
            if (childHexes[i].Exists()) childHexes[i].SetSymbolVisible(i == last);
        if (runLabel is null) return;
        var run = LandedTopRun(out var height);
        if (run < 2)
        {
            ShowLabel(runLabel, null);
            return;
        }
        runLabel.Transform.LocalPosition = new Vector3(0f, height * HexaConstants.HexHeight, 0f) + runLabelOffset;
        ShowLabel(runLabel, run < Numbers.Length ? Numbers[run] : run.ToString(CultureInfo.InvariantCulture));
    }

    // The top run among the pieces that have landed, and how many pieces high the landed part stands.
    private int LandedTopRun(out int height)
    {
        height = 0;
        HexColor? top = null;
        var run = 0;
        for (var i = childHexes.Count - 1; i >= 0; i--)
        {
            var piece = childHexes[i];
            if (!piece.Exists() || piece.IsInFlight) continue;
            if (top is null)
            {
                top = piece.color;
                height = i + 1;
            }
            else if (piece.color != top)
            {
                break;
            }
            run++;
        }
        return run;
    }

    private void PruneDestroyed()
    {
        var removed = childHexes.RemoveAll(static h => !h.Exists() || h.IsDestroyPending);
        if (removed > 0) _lookDirty = true;
    }

    private void SetMaterial(Material? material)
    {
        if (_renderer is not null && material is not null) _renderer.Material = material;
    }

    // A null text hides the label.
    private static void ShowLabel(WorldLabel? label, string? text)
    {
        if (!label.Exists()) return;
        if (text is not null) label.Text = text;
        if (label.SceneObject.ActiveSelf != (text is not null)) label.SceneObject.SetActive(text is not null);
    }

    private static void SetShown(SceneObject? o, bool shown)
    {
        if (o.Exists()) o.SetActive(shown);
    }

    private static string[] MakeNumbers(int count)
    {
        var numbers = new string[count];
        for (var i = 0; i < count; i++) numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        return numbers;
    }
}
