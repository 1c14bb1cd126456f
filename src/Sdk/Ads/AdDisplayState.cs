/*
 * Stages of a shown ad; closing a rewarded ad early skips CountdownOver.
 */
namespace Sdk.Ads;

public enum AdDisplayState
{
    CountingDown = 0,
    CountdownOver = 1,
    Closed = 2,
}
