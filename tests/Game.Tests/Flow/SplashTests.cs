/*
 * Runs the splash scene in a headless host and checks when it gives way to the scene at build
 * index 1. The first test builds a two-scene list by hand, so the wait is known: a 2.5 s state
 * plus 0.5 s extra. The second uses the loaded game content and takes its wait from SplashScene's
 * constants. Both advance time through the host, then read the active build index and the log.
 */
using Common;
using Content;
using Engine;

namespace Game.Tests.Flow;

public class SplashTests
{
    [Fact]
    public void LoadStartsAfterAnimationLengthPlusExtraTime()
    {
        // Stays null until the Game scene's builder runs, which stores the game time of that
        // moment.
        float? loadedAt = null;
        using var host = HeadlessHost.Start(new HeadlessHostOptions
        {
            BuildList = new[]
            {
                new SceneDefinition("Splash", () =>
                {
                    var controller = new AnimatorController("Splash");
                    controller.AddState("Intro", 2.5f);
                    var animator = new SceneObject("Anim").AddComponent<Animator>();
                    animator.Controller = controller;
                    var manager = new SceneObject("Splash").AddComponent<SplashSceneManager>();
                    manager.splashAnimator = animator;
                    manager.extraSplashAddTime = 0.5f;
                }),
                new SceneDefinition("Game", () => loadedAt = Time.GameTime),
            },
            StartScene = 0,
        });

        // Stops 0.02 s short of 2.5 + 0.5 = 3 s, when neither the scene nor the log may have
        // changed.
        host.RunFor(2.98f);
        Assert.Equal(0, Scenes.ActiveBuildIndex);
        Assert.False(host.Log.Contains("Async Loading Delay"));

        Assert.True(host.RunUntil(() => loadedAt is not null, 1f));
        // The splash starts on the first frame; 3 s later the load is asked for, and the background load
        // swaps the scene in at the end of the next frame.
        var startedAt = host.FrameDelta;
        Assert.InRange(loadedAt!.Value - startedAt, 3f, 3f + 2.5f * host.FrameDelta);
        Assert.True(host.Log.Contains("Splash Animation Time 2.5 Second"));
        Assert.Equal(1, host.Log.Count(LogLevel.Info, "Async Loading Delay 0.1 Second"));
    }

    [Fact]
    public void AuthoredSplashShowsForItsLengthThenTheGameScene()
    {
        var content = GameContent.Load();
        using var host = HeadlessHost.Start(new HeadlessHostOptions { BuildList = content.BuildList() });
        content.Install(host.Context);
        host.Context.Scenes.LoadNow(0);
        // Ends 0.1 s early, so scene 0 must still be active; the next wait allows 1 s for the
        // switch.
        host.RunFor(SplashScene.AnimationLength + SplashScene.ExtraTime - 0.1f);
        Assert.Equal(0, Scenes.ActiveBuildIndex);
        Assert.True(host.RunUntil(() => Scenes.ActiveBuildIndex == 1, 1f));
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
