/*
 * Each ad unit moves from idle to loading to loaded, and showing it uses up the loaded ad, so a
 * new load is needed before the next show. Load posts FinishLoad, which draws the fill, network
 * and revenue; Show turns the loaded ad into the single AdDisplay held in Showing. Tick then
 * drives that display, which calls back into RewardEarned, Closed and Clicked, and these post the
 * matching callbacks. Initialize must have finished before a load can succeed. Failures of loading
 * and showing reach the caller as callbacks, while a blank ad-unit id generally throws.
 */
using Engine;

namespace Sdk.Ads;

/// <summary>
/// Stand-in ad-mediation SDK, one per engine context. Initialise, then per ad unit load, test readiness and show.
/// Every callback arrives on a later frame through <see cref="SdkDispatcher"/>, on real time.
/// </summary>
public sealed class AdSdk
{
    private readonly EngineContext _ctx;
    private readonly SdkDispatcher _dispatcher;
    /// <summary>
    /// Keyed by ad-unit id alone, not by format, so one id can serve only one format.
    /// </summary>
    private readonly Dictionary<string, AdUnit> _units = new(StringComparer.Ordinal);
    private RandomSource _random;
    private AdSettings _settings = new();
    private bool _initializing;
    private AdOverlay? _overlay;

    private AdSdk(EngineContext ctx)
    {
        _ctx = ctx;
        _dispatcher = SdkDispatcher.For(ctx);
        _random = new RandomSource(_settings.Seed);
        _dispatcher.AddTicker(Tick);
    }

    public static AdSdk For(EngineContext ctx) => ctx.GetService(() => new AdSdk(ctx));

    public static AdSdk Instance => For(EngineContext.Current);

    public AdSettings Settings
    {
        get => _settings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var problem = value.Problem();
            if (problem is not null) throw new ArgumentException(problem, nameof(value));
            // The generator restarts only when the seed changes, so altering another setting does
            // not replay the same draws. Invalid settings have already thrown, leaving both fields
            // as they were.
            if (value.Seed != _settings.Seed) _random = new RandomSource(value.Seed);
            _settings = value;
        }
    }

    public bool IsInitialized { get; private set; }

    /// <summary>Raised once initialisation has finished, on a later frame than <see cref="Initialize"/>.</summary>
    public event Action? OnSdkInitialized;

    public AdCallbacks Interstitial { get; } = new();
    public AdCallbacks Rewarded { get; } = new();

    /// <summary>The ad on screen, or null. A view draws it over the game.</summary>
    public AdDisplay? Showing { get; private set; }

    internal double Now => _dispatcher.Now;

    /// <summary>Whether a shown ad is drawn over the game (off for hosts that draw nothing).</summary>
    public bool DrawsOverlay { get; set; } = true;

    /// <summary>The view drawing the ad, made on the first show.</summary>
    public AdOverlay? Overlay => _overlay.Exists() ? _overlay : null;

    public void Initialize()
    {
        // Drops a call made while an earlier one is still pending.
        if (_initializing) return;
        _initializing = true;
        _ctx.Logger.Write(LogLevel.Info, $"Ads SDK initialising ({_settings})");
        _dispatcher.Post(() =>
        {
            _initializing = false;
            // Set before the event is raised, so a handler can start loading at once.
            IsInitialized = true;
            _ctx.Logger.Write(LogLevel.Info, "Ads SDK initialised");
            OnSdkInitialized?.Invoke();
        }, _settings.InitSeconds);
    }

    public void LoadInterstitial(string adUnitId) => Load(AdFormat.Interstitial, adUnitId);
    public bool IsInterstitialReady(string adUnitId) => IsReady(AdFormat.Interstitial, adUnitId);
    public void ShowInterstitial(string adUnitId, string? placement = null) => Show(AdFormat.Interstitial, adUnitId, placement);

    public void LoadRewardedAd(string adUnitId) => Load(AdFormat.Rewarded, adUnitId);
    public bool IsRewardedAdReady(string adUnitId) => IsReady(AdFormat.Rewarded, adUnitId);
    public void ShowRewardedAd(string adUnitId, string? placement = null) => Show(AdFormat.Rewarded, adUnitId, placement);

    private AdCallbacks CallbacksOf(AdFormat format) => format == AdFormat.Rewarded ? Rewarded : Interstitial;

    private void Load(AdFormat format, string adUnitId)
    {
        var callbacks = CallbacksOf(format);
        if (!IsInitialized)
        {
            _ctx.Logger.Write(LogLevel.Warning, $"Ads SDK: load of {format} ad unit {adUnitId} before initialisation");
            // This path returns before UnitOf, so an early load neither registers the unit nor
            // fixes its format.
            _dispatcher.Post(() => callbacks.LoadFailed(adUnitId, AdError.NotInitialized));
            return;
        }
        var unit = UnitOf(format, adUnitId);
        if (unit is null)
        {
            _dispatcher.Post(() => callbacks.LoadFailed(adUnitId, new AdError(AdError.NotReadyCode, $"Ad unit {adUnitId} belongs to another ad format")));
            return;
        }
        // One load at a time per unit; a loaded ad stays until it is shown.
        if (unit.IsLoading || unit.Loaded is not null) return;
        unit.IsLoading = true;
        _dispatcher.Post(() => FinishLoad(unit), _settings.LoadSeconds);
    }

    private void FinishLoad(AdUnit unit)
    {
        // Cleared before any callback runs; otherwise a handler that loads again after a failure
        // would be ignored as already loading.
        unit.IsLoading = false;
        var callbacks = CallbacksOf(unit.Format);
        // With Fill 0.25, a draw of 0.1 fills and 0.6 does not. At 1 or more no number is drawn,
        // which shifts the later draws for the same seed.
        var filled = _settings.Fill >= 1 || _random.Value < _settings.Fill;
        if (!filled)
        {
            callbacks.LoadFailed(unit.Id, AdError.NoFill);
            return;
        }
        var networks = _settings.Networks;
        var network = networks[_random.Range(0, networks.Count)];
        var revenue = Math.Round(_random.Range(0.001f, 0.02f), 5);
        // The placement is unknown until the ad is shown, so it stays empty here and Show fills it
        // in on a copy.
        unit.Loaded = new AdInfo(unit.Id, unit.Format, network, "", revenue);
        callbacks.Loaded(unit.Loaded);
    }

    private bool IsReady(AdFormat format, string adUnitId)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(adUnitId);
        return _units.TryGetValue(adUnitId, out var unit) && unit.Format == format && unit.Loaded is not null;
    }

    private void Show(AdFormat format, string adUnitId, string? placement)
    {
        var callbacks = CallbacksOf(format);
        // Looked up before the checks below, so a blank id throws even while another ad is up. A
        // unit of the wrong format gives null and ends as NotReady.
        var unit = UnitOf(format, adUnitId);
        var failed = new AdInfo(adUnitId, format, "", placement ?? "", 0);
        if (Showing is not null)
        {
            _dispatcher.Post(() => callbacks.DisplayFailed(AdError.AlreadyShowing, failed));
            return;
        }
        if (unit?.Loaded is not { } loaded)
        {
            _dispatcher.Post(() => callbacks.DisplayFailed(AdError.NotReady, failed));
            return;
        }
        // Taken only after both checks, so a show refused because another ad is up keeps this
        // unit's loaded ad.
        unit.Loaded = null;
        var info = loaded with { Placement = placement ?? "" };
        var display = new AdDisplay(this, info, _settings.Seconds, Now);
        // Set before ShowOverlay, because the overlay reads Showing to decide whether to appear.
        Showing = display;
        ShowOverlay();
        _ctx.Logger.Write(LogLevel.Info, $"Ads SDK: showing {format} ad from {info.NetworkName}" + (info.Placement.Length > 0 ? $" for {info.Placement}" : ""));
        _dispatcher.Post(() =>
        {
            callbacks.Displayed(info);
            callbacks.RevenuePaid(info);
        });
    }

    private AdUnit? UnitOf(AdFormat format, string adUnitId)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(adUnitId);
        if (!_units.TryGetValue(adUnitId, out var unit))
        {
            // The first load or show of an id fixes its format for good; IsReady only looks and
            // never registers.
            unit = new AdUnit(adUnitId, format);
            _units.Add(adUnitId, unit);
        }
        if (unit.Format == format) return unit;
        _ctx.Logger.Write(LogLevel.Error, $"Ads SDK: ad unit {adUnitId} is a {unit.Format} unit, not {format}");
        return null;
    }

    private void Tick()
    {
        if (Showing is not { } display) return;
        display.Refresh();
        // The ad's own back key, as a phone's back button: Esc closes it once its countdown is over. Read here,
        // after the game's Update, which sees the ad still up and leaves the key alone. A rewarded ad closed early
        // loses its reward, so that stays on its button.
        if (display.State == AdDisplayState.CountdownOver && _ctx.Input.GetKeyDown(Key.Escape)) display.Close();
    }

    private void ShowOverlay()
    {
        if (!DrawsOverlay) return;
        if (!_overlay.Exists())
        {
            // Creation runs with this SDK's context entered, since CreateUI is not told which
            // context to use. The holder is kept across scene loads, and a new one is made if it
            // no longer exists.
            using (_ctx.Enter())
            {
                var holder = SceneObject.CreateUI("AdOverlay");
                holder.RectTransform!.Stretch();
                _ctx.Scenes.KeepAcrossLoads(holder);
                _overlay = holder.AddComponent<AdOverlay>();
                _overlay.Bind(this);
            }
        }
        _overlay!.Refresh();
    }

    internal void RewardEarned(AdDisplay display)
    {
        // AdDisplay calls this once, when a rewarded countdown runs out, so the reward is posted
        // before the Hidden callback of the same ad.
        var info = display.Info;
        _dispatcher.Post(() => Rewarded.ReceivedReward(new AdReward("Reward", 1), info));
    }

    internal void Closed(AdDisplay display)
    {
        // Cleared before the overlay refresh, which hides the screen when it finds no ad. By the
        // time Hidden arrives, the slot is already free for another show.
        if (Showing == display) Showing = null;
        if (_overlay.Exists()) _overlay.Refresh();
        var info = display.Info;
        _ctx.Logger.Write(LogLevel.Info, $"Ads SDK: {display.Format} ad closed" + (display.Format == AdFormat.Rewarded ? (display.IsRewardEarned ? " with reward" : " without reward") : ""));
        _dispatcher.Post(() => CallbacksOf(info.Format).Hidden(info));
    }

    internal void Clicked(AdDisplay display)
    {
        var info = display.Info;
        _dispatcher.Post(() => CallbacksOf(info.Format).Clicked(info));
    }
}
