using System.Collections;
using Engine;
using Sdk.Ads;

namespace Integrations.AdsProvider;

/// <summary>
/// Keeps one ad of a format loading or loaded for its wrapper. A failed load is tried again after 2, 4, 8 ... 64 s
/// of game time, doubling with each failure in a row and back to 2 s after a success. The waits run as routines
/// on the wrapper, so they end with it.
/// </summary>
public sealed class AdUnitLoader
{
    private const int MaxRetryExponent = 6;

    private readonly Component _owner;
    private readonly AdFormat _format;
    private readonly Func<string?> _adUnitId;
    private int _retryAttempt;
    private Routine? _retryRoutine;
    private AdCallbacks? _registeredWith;

    // The ad unit is read on every use: the configuration may be loaded after the wrapper exists.
    public AdUnitLoader(Component owner, AdFormat format, Func<string?> adUnitId)
    {
        _owner = owner;
        _format = format;
        _adUnitId = adUnitId;
    }

    /// <summary>Game seconds before the next load after <paramref name="retryAttempt"/> failures in a row: 2, 4, 8, ... 64.</summary>
    public static float RetryDelay(int retryAttempt) => MathF.Pow(2, Math.Clamp(retryAttempt, 0, MaxRetryExponent));

    public bool IsOurs(string adUnitId) => adUnitId == _adUnitId();

    /// <summary>
    /// Registers the loader's callbacks, and the wrapper's through <paramref name="register"/>, with the SDK's
    /// callbacks of the format, then starts a load. False, and nothing done, when there is no ad unit.
    /// </summary>
    public bool Start(Action<AdCallbacks> register)
    {
        if (_adUnitId() is null) return false;
        // Start-up calls this once; a second call must not double every callback.
        if (_registeredWith is null)
        {
            var sdk = AdSdk.Instance;
            var callbacks = _registeredWith = _format == AdFormat.Interstitial ? sdk.Interstitial : sdk.Rewarded;
            callbacks.OnAdLoaded += OnAdLoaded;
            callbacks.OnAdLoadFailed += OnAdLoadFailed;
            register(callbacks);
        }
        Load();
        return true;
    }

    /// <summary>Takes back what <see cref="Start"/> registered; <paramref name="unregister"/> removes the wrapper's.</summary>
    public void Stop(Action<AdCallbacks> unregister)
    {
        if (_registeredWith is not { } callbacks) return;
        callbacks.OnAdLoaded -= OnAdLoaded;
        callbacks.OnAdLoadFailed -= OnAdLoadFailed;
        unregister(callbacks);
        _registeredWith = null;
    }

    public void Load()
    {
        if (_adUnitId() is not { } id) return;
        if (_format == AdFormat.Interstitial) AdSdk.Instance.LoadInterstitial(id);
        else AdSdk.Instance.LoadRewardedAd(id);
    }

    private void OnAdLoaded(string adUnitId, AdInfo adInfo)
    {
        if (IsOurs(adUnitId)) _retryAttempt = 0;
    }

    private void OnAdLoadFailed(string adUnitId, AdError error)
    {
        if (!IsOurs(adUnitId)) return;
        _retryAttempt++;
        _owner.StopRoutine(_retryRoutine);
        _retryRoutine = _owner.StartRoutine(LoadAfter(RetryDelay(_retryAttempt)));
    }

    private IEnumerator LoadAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        Load();
    }
}
