using System.Globalization;

namespace Sdk.Ads;

/// <summary>
/// The full-screen ad now on screen, as a view reads it: a card titled "Advertisement" with the network name, a
/// countdown and a close button. An interstitial may be closed once its countdown is over; a rewarded ad may be
/// closed at any time but pays only when its countdown ran out first. Counts real time, so it runs while paused.
/// </summary>
public sealed class AdDisplay
{
    public const string Title = "Advertisement";

    private readonly AdSdk _sdk;
    private readonly double _startedAt;

    internal AdDisplay(AdSdk sdk, AdInfo info, double seconds, double startedAt)
    {
        _sdk = sdk;
        Info = info;
        Seconds = seconds;
        _startedAt = startedAt;
    }

    public AdInfo Info { get; }
    public AdFormat Format => Info.Format;
    public string NetworkName => Info.NetworkName;
    public string Placement => Info.Placement;
    public double Seconds { get; }
    public AdDisplayState State { get; private set; }
    public bool IsRewardEarned { get; private set; }

    public double SecondsLeft => State == AdDisplayState.CountingDown ? Math.Max(0, Seconds - (_sdk.Now - _startedAt)) : 0;

    /// <summary>Whole seconds left, rounded up, as the card shows them ("5", "4", ... "0").</summary>
    public string CountdownText => ((int)Math.Ceiling(SecondsLeft)).ToString(CultureInfo.InvariantCulture);

    public bool CanClose => State switch
    {
        AdDisplayState.CountingDown => Format == AdFormat.Rewarded,
        AdDisplayState.CountdownOver => true,
        _ => false,
    };

    public string CloseLabel => Format == AdFormat.Rewarded && State == AdDisplayState.CountingDown ? "Close (no reward)" : "Close";

    /// <summary>The player closes the ad. False (and nothing happens) while an interstitial still counts down.</summary>
    public bool Close()
    {
        Refresh();
        if (!CanClose) return false;
        State = AdDisplayState.Closed;
        _sdk.Closed(this);
        return true;
    }

    public void Click()
    {
        if (State != AdDisplayState.Closed) _sdk.Clicked(this);
    }

    internal void Refresh()
    {
        if (State != AdDisplayState.CountingDown || _sdk.Now - _startedAt < Seconds) return;
        State = AdDisplayState.CountdownOver;
        if (Format != AdFormat.Rewarded) return;
        IsRewardEarned = true;
        _sdk.RewardEarned(this);
    }
}
