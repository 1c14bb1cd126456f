using Engine;
using Sdk.Haptics;
using Sdk.Social;

namespace Game.Tests.Sdk;

public sealed class SocialAndHapticsSdkTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test, so each test gets its own host, and Dispose ends it.
    /// </summary>
    private readonly HeadlessHost _host = SdkTestHost.Start();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void SocialInitCompletesOnALaterFrame()
    {
        var sdk = SocialSdk.For(_host.Context);
        var completions = 0;
        sdk.Init(() => completions++, _ => { });
        Assert.False(sdk.IsInitialized);
        Assert.Equal(0, completions);
        Assert.True(_host.Log.Contains("Social SDK initialising"));

        _host.Step();
        Assert.True(sdk.IsInitialized);
        Assert.Equal(1, completions);
        sdk.ActivateApp();
        Assert.Equal(1, sdk.ActivationCount);
        Assert.True(_host.Log.Contains("Social SDK: app activated"));
    }

    [Fact]
    public void FailedSocialInitStillCallsBackAndRefusesActivation()
    {
        var sdk = SocialSdk.For(_host.Context);
        // Must be set before the step that answers Init.
        sdk.InitSucceeds = false;
        var completions = 0;
        sdk.Init(() => completions++);
        _host.Step();
        Assert.Equal(1, completions);
        Assert.False(sdk.IsInitialized);
        sdk.ActivateApp();
        Assert.Equal(0, sdk.ActivationCount);
        Assert.Equal(1, _host.Log.Count(LogLevel.Warning, "app activation reported before initialisation"));
    }

    [Fact]
    public void HapticsRecordWhatPlaysWhileSwitchedOn()
    {
        var sdk = HapticsSdk.For(_host.Context);
        sdk.PlayPattern(HapticPattern.SoftImpact);
        sdk.PlayPattern(HapticPattern.None);
        sdk.TurnHapticsOff();
        sdk.PlayPattern(HapticPattern.Failure);
        sdk.TurnHapticsOn();
        sdk.PlayPattern(HapticPattern.Success);
        Assert.Equal(new[] { HapticPattern.SoftImpact, HapticPattern.Success }, sdk.Played);
        Assert.Equal(HapticPattern.Success, sdk.LastPlayed);

        // On top of the two plays already recorded this would make 102, so the list has to be
        // bounded.
        for (var i = 0; i < 100; i++) sdk.PlayPattern(HapticPattern.LightImpact);
        Assert.True(sdk.Played.Count <= 32);
    }
}
