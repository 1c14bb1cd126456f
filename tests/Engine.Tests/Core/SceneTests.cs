/*
 * Checks when scenes are swapped, which objects outlive the swap, and how lookups treat inactive,
 * disabled and kept objects. Most tests start a host with a two-entry build list, ask for scene 1
 * and step frames around the request. A load only registers the request; the old scene lives on
 * until a later frame is run. Objects passed to KeepAcrossLoads move to a separate kept scene,
 * which lookups search too.
 */
using System.Collections;

namespace Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// The position in the list is the build index. Scene 0 is built during the start, so its Probe
    /// can be found before the first step. The caller disposes the host.
    /// </summary>
    private static HeadlessHost StartWithTwoScenes()
    {
        var list = new[]
        {
            new SceneDefinition("Splash", () => new SceneObject("SplashThing").AddComponent<Probe>()),
            new SceneDefinition("Game", () => new SceneObject("GameThing").AddComponent<Probe>()),
        };
        return HeadlessHost.Start(new HeadlessHostOptions { BuildList = list, StartScene = 0 });
    }

    [Fact]
    public void LoadReplacesTheSceneAtTheFrameEndButKeepsKeptObjects()
    {
        using var host = StartWithTwoScenes();
        // Taken before a second Probe exists, so the lookup can only return the one from the
        // splash scene.
        var old = Scenes.FindObjectOfType<Probe>()!;
        var kept = new SceneObject("Kept").AddComponent<Probe>();
        Scenes.KeepAcrossLoads(kept.SceneObject);
        host.Step();

        Scenes.Load(1);
        Assert.True(old.Exists());
        Assert.Equal(0, Scenes.ActiveBuildIndex);
        host.Step();

        Assert.False(old.Exists());
        Assert.Equal(1, old.Destroyed);
        Assert.Equal(1, Scenes.ActiveBuildIndex);
        // The kept object lives on but is not a root of the new active scene.
        Assert.Equal(["GameThing"], Scenes.ActiveScene.Roots.Select(r => r.Name));
        Assert.True(kept.Exists());
        host.Step();
        // Existing is not enough: the kept component must still get its update in frame 3, the one
        // after the swap.
        Assert.Contains("U3", kept.Journal);
    }

    [Fact]
    public void LoadAsyncIsDoneOnlyAfterAFrameAndWakesItsWaiter()
    {
        using var host = StartWithTwoScenes();
        var splash = Scenes.FindObjectOfType<Probe>()!;
        // A routine ends with its object, so the one waiting for the load has to run on an object
        // that the load does not destroy.
        var keeper = new SceneObject("Loader").AddComponent<Probe>();
        Scenes.KeepAcrossLoads(keeper.SceneObject);
        SceneLoadOperation? op = null;
        long doneFrame = -1;
        IEnumerator Load()
        {
            op = Scenes.LoadAsync(1);
            yield return op;
            doneFrame = Time.FrameCount;
        }
        host.Step();
        keeper.StartRoutine(Load());

        // Starting the routine ran it up to its yield, so op is already set here, before another
        // frame.
        Assert.False(op!.IsDone);
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1, splash.Destroyed);
        Assert.Equal(1, Scenes.ActiveBuildIndex);
        host.Step();
        // The load finishes in frame 2 and the waiter resumes in frame 3.
        Assert.Equal(3, doneFrame);
    }

    [Fact]
    public void LoadAsyncAskedInAnUpdateWaitsForTheNextFrame()
    {
        using var host = StartWithTwoScenes();
        var splash = Scenes.FindObjectOfType<Probe>()!;
        SceneLoadOperation? op = null;
        // The ??= keeps this to one request, made inside frame 1. Unlike a request made between
        // frames, it is not done at the end of the frame that runs next to it, but one frame
        // later.
        splash.OnUpdate = _ => op ??= Scenes.LoadAsync(1);
        host.Step();
        Assert.False(op!.IsDone);
        Assert.True(splash.Exists());
        host.Step();
        Assert.True(op.IsDone);
        Assert.False(splash.Exists());
    }

    [Fact]
    public void LoadOfAnIndexOutsideTheBuildListThrows()
    {
        using var host = StartWithTwoScenes();
        // With two entries the valid indexes are 0 and 1. Both calls must throw at once, without
        // waiting for a frame.
        Assert.Throws<ArgumentOutOfRangeException>(() => Scenes.Load(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => Scenes.LoadAsync(-1));
    }

    [Fact]
    public void FindObjectOfTypeSkipsInactiveAndDisabledUnlessAsked()
    {
        using var host = HeadlessHost.Start();
        Assert.Null(Scenes.FindObjectOfType<Probe>());

        var hidden = new SceneObject("Hidden");
        var deep = new SceneObject("Deep");
        // The probe's own object stays active; only its parent is switched off, so the search has
        // to go by the state of the whole hierarchy.
        deep.Transform.SetParent(hidden.Transform);
        var inactive = deep.AddComponent<Probe>();
        hidden.SetActive(false);
        var disabled = new SceneObject("Off").AddComponent<Probe>();
        disabled.Enabled = false;
        Assert.Null(Scenes.FindObjectOfType<Probe>());
        Assert.Same(inactive, Scenes.FindObjectOfType<Probe>(includeInactive: true));

        var kept = new SceneObject("Kept");
        var live = kept.AddComponent<Probe>();
        Scenes.KeepAcrossLoads(kept);
        // The hidden and disabled probes are still there, so this also shows that the search
        // passes over them and reaches the kept scene.
        Assert.Same(live, Scenes.FindObjectOfType<Probe>());
    }

    [Fact]
    public void KeepingAChildKeepsItsWholeTree()
    {
        using var host = StartWithTwoScenes();
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        child.Transform.SetParent(root.Transform);
        // Only the child is named, yet the root must survive as well, since the tree moves as one.
        Scenes.KeepAcrossLoads(child);
        Scenes.Load(1);
        host.Step();
        Assert.True(root.Exists());
        Assert.True(child.Exists());
        Assert.Same(host.Context.Scenes.KeptScene, child.Scene);
    }
}
