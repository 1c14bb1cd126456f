/*
 * Keeps the stack of pieces on a board cell, along with its locks and labels. SetChild puts a
 * piece on top; the top-run queries read childHexes after dropping destroyed pieces, and
 * CollectHexes clears a run of ten or more, whose pieces call RemoveChild as their shrink ends.
 * Changes to the stack set _lookDirty, and LateUpdate then redraws symbols and run label in one
 * go. Initialize must come first, as it takes the tile's normal material and applies the lock
 * look; UnlockWithAd can later turn an ad-locked cell into ground.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Common;
using DrelScripts.Managers;
using Engine;
using HexagonalLib.Coordinates;
using Tandri.Core;
using Tweening;

namespace Hexa;

/// <summary>One board cell and the stack on it, bottom piece first.</summary>
public class GroundHex : Component
{
    public HexType hexType;
    public Axial axial;
    /// <summary>
    /// Index is height: piece i is placed at i times HexHeight, and the last one is the top. Pieces
    /// still in flight are listed too.
    /// </summary>
    public List<GameHex> childHexes = new();
    public Template<SceneObject>? collectEffectTemplate;
    public Material? selectedMaterial;
    public Material? lockedMaterial;
    public WorldLabel? lockedText;
    public SceneObject? adLockIcon;
    public SceneObject? lockedIcon;
    public AudioSource? settleAudioSource;

    // Not a rule of the game: the length of the top run, shown over stacks of two or more to help planning.
    public WorldLabel? runLabel;

    // Named as the design names them (underscore like private state).
#pragma warning disable IDE1006
    private const float _effectDuration = 5.0f;
    private const string _adPlacement = "UnlockHex";
#pragma warning restore IDE1006
    private const float UnlockDuration = 0.7f;
    private const float RunLabelLift = 0.3f;

    private static readonly string[] Numbers = MakeNumbers(64);

    private Renderer? _renderer;
    private Material? _defaultMaterial;
    private bool _isShowingAd;
    /// <summary>
    /// Starts true so that the first LateUpdate sets up symbols and label even on an untouched
    /// cell.
    /// </summary>
    private bool _lookDirty = true;

    public HexColor? TopColor => childHexes.Count == 0 ? null : childHexes[^1].color;

    protected override void Awake()
    {
        // The cell's own tile is its one mesh; pieces arrive later.
        _renderer = GetComponentInChildren<MeshRenderer>(true);
    }

    public void Initialize(Axial axialPos, HexType groundHexType)
    {
        hexType = groundHexType;
        axial = axialPos;
        // Read before SetHexType, which may put the locked material on the renderer; the other way
        // round, the locked look would be taken for the normal one.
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
        // Taken before the piece is added, so it is both the new index and the height: the fourth
        // piece gets k = 3 and goes three HexHeight up. The piece isn't removed from a former
        // cell's list here.
        var k = childHexes.Count;
        gameHex.Transform.KillTweens();
        // A flight cut short lands on the cell it was bound for before it is sent anywhere else.
        gameHex.MarkLanded();
        gameHex.Transform.SetParent(Transform, true);
        gameHex.Transform.LocalScale = Vector3.One;
        // Set after MarkLanded, which reports to whichever cell groundHex names at that moment.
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
        // Listed at once, even mid-flight, so the run counts include it before it lands, while the
        // run label waits.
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
        // Pruning first means this question can shorten the list; after a true answer,
        // childHexes[^1] is a live piece.
        PruneDestroyed();
        return childHexes.Count > 0;
    }

    /// <summary>The top run, topmost piece first.</summary>
    public List<GameHex> GetTopColorHexes()
    {
        var run = new List<GameHex>();
        if (!DoesContainChildren()) return run;
        var top = childHexes[^1].color;
        // Walks down from the top until the colour changes: colours 1, 2, 2 from the bottom up
        // give the two upper pieces.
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

    /// <summary>
    /// Ten is the smallest run that collects; CollectHexes tests the same limit itself, so the two
    /// must change together.
    /// </summary>
    public bool IsCollectable() => GetTopColorChildCount() > 9;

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
        if (GetTopColorChildCount() <= 9 || TopColor is not { } color) yield break;
        var run = GetTopColorHexes();
        var n = run.Count;
        SpawnCollectEffect(run[0]);
        HexaEvents.OnRunCollecting?.Invoke(color, n, run[0].Transform.Position);
        // Pieces start shrinking from the top down, 0.05 s apart. Each is detached at once but
        // stays in childHexes until its shrink ends, so the stack still counts it meanwhile.
        for (var i = 0; i < n; i++) run[i].DestroyHex(gridController, i * 0.05f, true);
        // For ten pieces the last starts at 0.45 s, so waiting 0.5 s plus CollectDuration lets it
        // finish before the collected event goes out.
        yield return CoroutineManager.GetSeconds(n * 0.05f + HexaConstants.CollectDuration);
        HexaEvents.OnHexCollected?.Invoke(color, n);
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
        // Set before the ad is asked for, since OnUnlockAdClosed ignores an answer while this is
        // false; the no-ads path below answers at once.
        _isShowingAd = true;
        HapticManager.Haptic(HapticType.SoftImpact);
        GameManager.Instance?.PauseGame(true);
        AudioListener.Volume = 0f;
        var ads = ApplicationManager.Instance?.rewardedAds;
        if (ads.Exists()) ads.ShowRewarded(OnUnlockAdClosed, _adPlacement);
        else OnUnlockAdClosed(false);
    }

    protected override void LateUpdate()
    {
        if (_lookDirty) RefreshStackLook();
    }

    private void OnUnlockAdClosed(bool isRewardEarned)
    {
        // The ad promises one answer; a second one must not unlock twice or unpause a later pause.
        if (!_isShowingAd) return;
        _isShowingAd = false;
        // The pause ends and the sound comes back whatever the answer was, even if the cell is
        // gone by now; the reward decides just the unlock.
        GameManager.Instance?.PauseGame(false);
        AudioListener.Volume = Constants.SoundEnabled ? SoundManager.Instance?.globalVolume ?? 1f : 0f;
        if (!isRewardEarned || !this.Exists()) return;

        Log.Warning("Hex is unlocked with ad", this);
        HapticManager.Haptic(HapticType.Success);
        // The type changes now, but the tile keeps its locked look until SetHexType runs, after
        // the icon's 0.7 s shrink or at once without an icon.
        hexType = HexType.Ground;
        Transform.PunchScale(new Vector3(0.12f, 0.12f, 0.12f), UnlockDuration, 1, 1f);
        if (lockedText.Exists()) lockedText.Transform.TweenScale(0f, UnlockDuration).SetEase(Ease.InBack);
        if (adLockIcon.Exists()) adLockIcon.Transform.TweenScale(0f, UnlockDuration).SetEase(Ease.InBack).OnComplete(SetHexType);
        else SetHexType();
    }

    private void SpawnCollectEffect(GameHex top)
    {
        if (collectEffectTemplate is null) return;
        var effect = Instantiate(collectEffectTemplate, Transform);
        effect.Transform.Position = top.Transform.Position;
        effect.Transform.LocalPosition += Transform.Up * (3 * HexaConstants.HexHeight);
        effect.Transform.LocalRotation = Quaternion.Identity;
        Destroy(effect, _effectDuration);
    }

    private void RefreshStackLook()
    {
        _lookDirty = false;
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
        // The label floats above the whole landed stack, not just its run: five landed pieces with
        // a top run of two put it at 5 * HexHeight + 0.3.
        runLabel.Transform.LocalPosition = new Vector3(0f, height * HexaConstants.HexHeight + RunLabelLift, 0f);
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
                // Index plus one: with five pieces and the upper two in flight, the first landed
                // one is index 2, so height is 3.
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
        // Marked just when something went, or each query would force another refresh.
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
        // Switches the object only when its state differs; hiding leaves the old text in place.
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
