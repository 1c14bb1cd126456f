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
    private readonly AdUnitHandlers _handlers;
    // What Start added to the SDK's callbacks, each as the step that takes it off again.
    private readonly List<Action> _unsubscribe = new();
    private int _retryAttempt;
    private Routine? _retryRoutine;

    // The ad unit is read on every use: the configuration may be loaded after the wrapper exists.
    public AdUnitLoader(Component owner, AdFormat format, Func<string?> adUnitId, AdUnitHandlers handlers)
    {
        _owner = owner;
        _format = format;
        _adUnitId = adUnitId;
        _handlers = handlers;
    }

    /// <summary>Game seconds before the next load after <paramref name="retryAttempt"/> failures in a row: 2, 4, 8, ... 64.</summary>
    public static float RetryDelay(int retryAttempt) => MathF.Pow(2, Math.Clamp(retryAttempt, 0, MaxRetryExponent));

    public bool IsOurs(string adUnitId) => adUnitId == _adUnitId();

    /// <summary>
    /// Adds the loader's callbacks and the wrapper's handlers to the SDK's callbacks of the format, then starts a
    /// load. False, and nothing done, when there is no ad unit.
    /// </summary>
    public bool Start()
    {
        if (_adUnitId() is null) return false;
        // Start-up calls this once; a second call must not double every callback.
        if (_unsubscribe.Count == 0) Subscribe(_format == AdFormat.Interstitial ? AdSdk.Instance.Interstitial : AdSdk.Instance.Rewarded);
        Load();
        return true;
    }

    /// <summary>Takes off everything <see cref="Start"/> added.</summary>
    public void Stop()
    {
        foreach (var unsubscribe in _unsubscribe) unsubscribe();
        _unsubscribe.Clear();
    }

    // Each callback is taken off by the same line that adds it, so Stop undoes exactly what Start did.
    private void Subscribe(AdCallbacks c)
    {
        On<Action<string, AdInfo>>(OnAdLoaded, h => c.OnAdLoaded += h, h => c.OnAdLoaded -= h);
        On<Action<string, AdError>>(OnAdLoadFailed, h => c.OnAdLoadFailed += h, h => c.OnAdLoadFailed -= h);
        On(_handlers.Displayed, h => c.OnAdDisplayed += h, h => c.OnAdDisplayed -= h);
        On(_handlers.Clicked, h => c.OnAdClicked += h, h => c.OnAdClicked -= h);
        On(_handlers.RevenuePaid, h => c.OnAdRevenuePaid += h, h => c.OnAdRevenuePaid -= h);
        On(_handlers.Hidden, h => c.OnAdHidden += h, h => c.OnAdHidden -= h);
        On(_handlers.DisplayFailed, h => c.OnAdDisplayFailed += h, h => c.OnAdDisplayFailed -= h);
        On(_handlers.ReceivedReward, h => c.OnAdReceivedReward += h, h => c.OnAdReceivedReward -= h);
    }

    private void On<T>(T? handler, Action<T> add, Action<T> remove) where T : Delegate
    {
        if (handler is null) return;
        add(handler);
        _unsubscribe.Add(() => remove(handler));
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
