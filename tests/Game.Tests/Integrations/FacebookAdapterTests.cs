/*
 * Checks that the social SDK is initialised once per run while activation is reported for each
 * loaded scene that holds the adapter. The adapter is created by the scene's build function, so
 * loading scene 0 again makes a new one, while the SDK state belongs to the host and outlives it.
 * Tests steer the order of load, init and activation by stepping frames.
 */
using Engine;
using Integrations;
using Sdk.Social;

namespace Game.Tests.Integrations;

public sealed class FacebookAdapterTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Start(new HeadlessHostOptions
    {
        BuildList = new[] { new SceneDefinition("Game", () => new SceneObject("Facebook").AddComponent<FacebookAdapter>()) },
        StartScene = 0,
    });

    private SocialSdk Social => SocialSdk.For(_host.Context);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void InitialisesThenReportsActivationOnALaterFrame()
    {
        // Starting the host has already loaded the scene and begun the init, but its completion
        // needs a frame.
        Assert.Equal(1, _host.Log.Count(LogLevel.Info, "Social SDK initialising"));
        Assert.Equal(0, Social.ActivationCount);
        _host.Step();
        Assert.True(Social.IsInitialized);
        Assert.Equal(1, Social.ActivationCount);
    }

    [Fact]
    public void ReloadedSceneReportsActivationAgainWithoutAnotherInit()
    {
        _host.Step();
        // Load takes effect in the next step; the new adapter finds the SDK initialised and only
        // reports activation.
        Scenes.Load(0);
        _host.Step();
        Assert.Equal(2, Social.ActivationCount);
        Assert.Equal(1, _host.Log.Count(LogLevel.Info, "Social SDK initialising"));
    }

    [Fact]
    public void ReloadBeforeTheInitCompletesStartsNoSecondInit()
    {
        // LoadNow replaces the adapter with no frame in between, so the init is still pending. The
        // new adapter must wait for it, and only one of the two may report activation.
        _host.Context.Scenes.LoadNow(0);
        _host.RunFrames(3);
        Assert.Equal(1, _host.Log.Count(LogLevel.Info, "Social SDK initialising"));
        Assert.Equal(1, Social.ActivationCount);
    }

    [Fact]
    public void FailedInitIsLoggedOnceAndNotRetriedInThisRun()
    {
        using var host = HeadlessHost.Start(new HeadlessHostOptions
        {
            BuildList = new[] { new SceneDefinition("Game", () => new SceneObject("Facebook").AddComponent<FacebookAdapter>()) },
        });
        // The failure has to be set before the scene loads, because the adapter begins its init on
        // loading.
        SocialSdk.For(host.Context).InitSucceeds = false;
        host.Context.Scenes.LoadNow(0);
        host.Step();
        Scenes.Load(0);
        host.RunFrames(3);

        Assert.Equal(1, host.Log.Count(LogLevel.Error, "Failed to Initialize the Facebook SDK"));
        Assert.Equal(1, host.Log.Count(LogLevel.Info, "Social SDK initialising"));
        Assert.Equal(0, SocialSdk.For(host.Context).ActivationCount);
    }
}
