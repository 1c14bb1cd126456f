/*
 * Pairs a code with a message for the load-failed and display-failed callbacks. The static
 * instances are shared, but AdSdk builds its own NotReadyCode error when a load names a unit of
 * the other format.
 */
namespace Sdk.Ads;

public sealed record AdError(int Code, string Message)
{
    public const int NoFillCode = 204;
    public const int NotInitializedCode = -5601;
    public const int NotReadyCode = -24;
    public const int AlreadyShowingCode = -23;

    public static AdError NoFill { get; } = new(NoFillCode, "No fill");
    public static AdError NotInitialized { get; } = new(NotInitializedCode, "The ad SDK is not initialised");
    public static AdError NotReady { get; } = new(NotReadyCode, "No ad is loaded for this ad unit");
    public static AdError AlreadyShowing { get; } = new(AlreadyShowingCode, "Another ad is already showing");

    public override string ToString() => $"{Code} {Message}";
}
