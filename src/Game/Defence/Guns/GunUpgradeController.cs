using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using DrelScripts.Managers;
using Engine;
using Tweening;

namespace Defence.Guns;

/// <summary>
/// Turns collected hexes of a gun's colour into its upgrade levels: counts them up one at a time on the counter
/// above the gun, and at each cost swaps the model (old one shrinks, new one grows in with an effect) and sets
/// the new speed and power once the new model stands.
/// </summary>
public class GunUpgradeController : Component
{
    // Named as the design names them (underscore like private state).
#pragma warning disable IDE1006
    private const float _disableTweenDuration = 1.0f;
    private const float _enableTweenDuration = 1.2f;
    private const float _particleDuration = 2.0f;
    private const string _upgradeTextFormat = "{0}/{1}";
    private const string _upgradeTextMax = "MAX";
#pragma warning restore IDE1006
    private const float CountStep = 0.05f;
    private const float PunchDuration = 0.33f;
    // Parsed once: the text is rebuilt on every count-up step.
    private static readonly CompositeFormat UpgradeTextFormat = CompositeFormat.Parse(_upgradeTextFormat);

    public GunUpgradeData upgradeData = new();
    public List<GunObject> gunObjects = new();
    public List<float> attackSpeeds = new() { 1.0f, 1.2f, 1.4f, 1.6f, 1.8f };
    public List<float> attackPowers = new() { 2f, 4f, 6f, 8f, 10f };
    public SceneObject? newGunParticle;
    public SceneObject? upgradeParticle;
    public SceneObject? upgradeTextParent;
    public WorldLabel? upgradeText;

    private Gun _gun = null!;
    private int _currentLevel = -1;
    private int _currentProgress;
    private Routine? _progressCoroutine;
    private readonly Queue<int> _progressQueue = new();

    // Each model's authored scale, so a swap interrupted half-way never leaves a model shrunk.
    private readonly Dictionary<SceneObject, Vector3> _restScales = new();

    public int CurrentLevel => _currentLevel;
    public int CurrentProgress => _currentProgress;
    public int QueuedCount => _progressQueue.Count;
    public bool IsCounting => _progressCoroutine is { IsRunning: true };

    public bool IsUpgradeMaxed() => _currentLevel + 1 >= upgradeData.upgradeCosts.Count;

    public void Initialize(Gun gun, GunUpgradeData gunUpgradeData)
    {
        Clear();
        _gun = gun;
        upgradeData = gunUpgradeData;
        SetFirstGunObject();
    }

    public void Clear()
    {
        _currentLevel = -1;
        _currentProgress = 0;
        _progressQueue.Clear();
        if (_progressCoroutine is not null) StopRoutine(_progressCoroutine);
        _progressCoroutine = null;
    }

    public void SetFirstGunObject()
    {
        DisableGunObjects(true);
        if (upgradeData.upgradeCosts.Count > 0 && upgradeData.upgradeCosts[0] <= 0)
        {
            _currentLevel = 0;
            EnableCurrentGunObject(true);
        }
        UpdateText();
    }

    public void UpdateText()
    {
        upgradeTextParent?.SetActive(true);
        if (upgradeText is null) return;
        upgradeText.Text = IsUpgradeMaxed()
            ? _upgradeTextMax
            : string.Format(CultureInfo.InvariantCulture, UpgradeTextFormat, _currentProgress, NextCost());
    }

    public void DisableGunObjects(bool isInstant)
    {
        _gun.Enabled = false;
        foreach (var gunObject in gunObjects)
        {
            var model = gunObject.gunGameObject;
            if (!model.Exists()) continue;
            var rest = RestScale(model);
            model.Transform.KillTweens();
            if (isInstant)
            {
                model.SetActive(false);
                model.Transform.LocalScale = rest;
            }
            else if (model.ActiveSelf)
            {
                model.Transform.TweenScale(Vector3.Zero, _disableTweenDuration).SetEase(Ease.InBack).OnComplete(() =>
                {
                    model.SetActive(false);
                    model.Transform.LocalScale = rest;
                });
            }
        }
    }

    public void EnableCurrentGunObject(bool isInitial)
    {
        if (isInitial)
        {
            SetGunData();
            return;
        }
        var isNewGun = _currentLevel == 0;
        var model = gunObjects[_currentLevel].gunGameObject;
        var rest = RestScale(model);
        model.Transform.KillTweens();
        model.SetActive(true);
        model.Transform.LocalScale = Vector3.Zero;
        model.Transform.TweenScale(rest, _enableTweenDuration)
            .SetEase(Ease.OutBack)
            .SetDelay(isNewGun ? 0f : _enableTweenDuration)
            .OnStart(() =>
            {
                newGunParticle?.SetActive(isNewGun);
                upgradeParticle?.SetActive(!isNewGun);
                // Real time, so a slowed or paused game does not leave the effect on.
                Tweens.DelayedCall(_particleDuration, HideParticles, unscaled: true);
            })
            .OnComplete(SetGunData);
    }

    public void SetGunData()
    {
        if (_currentLevel < 0 || _currentLevel >= gunObjects.Count) return;
        _gun.Enabled = true;
        _gun.SetGunObject(gunObjects[_currentLevel]);
        if (_currentLevel < attackSpeeds.Count) _gun.SetAttackSpeed(attackSpeeds[_currentLevel]);
        if (_currentLevel < attackPowers.Count) _gun.SetAttackPower(attackPowers[_currentLevel]);
    }

    public void SetProgress(int hexCollected)
    {
        if (IsUpgradeMaxed()) return;
        // A routine that ended within its own start leaves a finished handle behind: that one is not counting.
        if (_progressCoroutine is { IsRunning: true }) _progressQueue.Enqueue(hexCollected);
        else _progressCoroutine = StartRoutine(ProgressCoroutine(hexCollected));
    }

    public void CheckCurrentProgress()
    {
        if (IsUpgradeMaxed()) return;
        var cost = NextCost();
        if (_currentProgress >= cost)
        {
            _currentProgress -= cost;
            _currentLevel += 1;
            UpdateGun();
        }
        UpdateText();
    }

    public void UpdateGun()
    {
        if (_currentLevel >= gunObjects.Count) return;
        DisableGunObjects(false);
        EnableCurrentGunObject(false);
    }

    private IEnumerator ProgressCoroutine(int hexCollected)
    {
        if (IsUpgradeMaxed()) yield break;
        for (var i = 0; i < hexCollected; i++)
        {
            // Reaching the top drops the rest of this collection and the queue; the handle stays set, so
            // every later collection is ignored.
            if (IsUpgradeMaxed()) yield break;
            _currentProgress += 1;
            UpdateText();
            if (_currentProgress == NextCost())
            {
                upgradeTextParent?.Transform.PunchScale(new Vector3(0.1f), PunchDuration, 1, 1f);
                yield return CoroutineManager.GetSeconds(PunchDuration);
                CheckCurrentProgress();
                yield return CoroutineManager.GetSeconds(CountStep);
            }
            else
            {
                CheckCurrentProgress();
                yield return CoroutineManager.GetSeconds(CountStep);
            }
        }
        if (_progressQueue.Count > 0) _progressCoroutine = StartRoutine(ProgressCoroutine(_progressQueue.Dequeue()));
        else _progressCoroutine = null;
    }

    private int NextCost() => upgradeData.upgradeCosts[_currentLevel + 1];

    private Vector3 RestScale(SceneObject model)
    {
        if (!_restScales.TryGetValue(model, out var rest))
        {
            rest = model.Transform.LocalScale;
            _restScales[model] = rest;
        }
        return rest;
    }

    private void HideParticles()
    {
        newGunParticle?.SetActive(false);
        upgradeParticle?.SetActive(false);
    }
}
