/*
 * Checks the lifetime rules of MonoSingleton: the first copy wins, a later one removes its whole
 * object, and a lookup finds an instance but never creates one. Two small subclasses count their
 * Initialize calls, one ordinary and one persistent across scene loads. Destruction and scene
 * loads are followed by a host step before their results are checked.
 */
using Common;
using Engine;
using Tandri.Core;

namespace Game.Tests.Flow;

public class SingletonTests
{
    /// <summary>
    /// Has no guard against repeated calls, so the counter shows each time Initialize runs.
    /// </summary>
    public sealed class Counted : MonoSingleton<Counted>
    {
        public int Initializations;

        public override void Initialize()
        {
            base.Initialize();
            Initializations++;
        }
    }

    public sealed class Kept : MonoSingleton<Kept>
    {
        /// <summary>
        /// Static, so it adds up over all copies and outlives the host; the test has to reset it
        /// first.
        /// </summary>
        public static int SdkStarts { get; set; }
        protected override bool IsPersistent => true;

        public override void Initialize()
        {
            // The flag belongs to the instance. Repeated calls on one copy count once, while a
            // second copy that got as far as initialising would raise the total.
            var first = !_isInitializedOnce;
            base.Initialize();
            if (first) SdkStarts++;
            _isInitializedOnce = true;
        }

        private bool _isInitializedOnce;
    }

    [Fact]
    public void SecondCopyLogsAndRemovesItsWholeObject()
    {
        using var host = HeadlessHost.Start();
        var first = new SceneObject("A").AddComponent<GameManager>();
        var duplicateObject = new SceneObject("B");
        duplicateObject.AddComponent<GameManager>();
        host.Step();

        Assert.Same(first, GameManager.Instance);
        Assert.False(duplicateObject.Exists());
        Assert.Equal(1, host.Log.Count(LogLevel.Warning, "Instance already exists, destroying duplicate :: GameManager"));
    }

    [Fact]
    public void LookupBeforeCreationStepInitialisesAndTheStepInitialisesAgain()
    {
        using var host = HeadlessHost.Start();
        Counted? seenDuringBuild = null;
        var template = new Template<Counted>("C", () =>
        {
            var c = new SceneObject("C").AddComponent<Counted>();
            seenDuringBuild = Counted.Instance; // the tree exists, its creation step has not run
            return c;
        });
        var made = EngineObject.Instantiate(template);

        Assert.Same(made, seenDuringBuild);
        // The lookup inside the factory initialises the component early, and its own creation step
        // does so again. Initialize in a subclass must therefore tolerate a second run.
        Assert.Equal(2, made.Initializations);
        Assert.Same(made, Counted.Instance);
    }

    [Fact]
    public void NoInstanceIsEverCreatedByTheLookup()
    {
        using var host = HeadlessHost.Start();
        Assert.Null(Counted.Instance);
    }

    [Fact]
    public void LookupOfAnInstanceBeingDestroyedWarnsAndReturnsNone()
    {
        using var host = HeadlessHost.Start();
        var c = new SceneObject("C").AddComponent<Counted>();
        // Sits on the same object as the singleton, so its OnDestroy asks for the instance while
        // that object is being torn down.
        c.SceneObject.AddComponent<AskDuringDestroy>();
        EngineObject.Destroy(c.SceneObject);
        host.Step();
        Assert.True(AskDuringDestroy.SawNull);
        Assert.Equal(1, host.Log.Count(LogLevel.Warning, "Instance is requested while getting destroyed :: Counted"));
    }

    public sealed class AskDuringDestroy : Component
    {
        /// <summary>
        /// One value per thread, so a test running on another thread can't overwrite the result.
        /// </summary>
        [ThreadStatic] private static bool _sawNull;
        public static bool SawNull => _sawNull;
        protected override void OnDestroy() => _sawNull = Counted.Instance is null;
    }

    [Fact]
    public void PersistentSingletonSurvivesReloadAndTheReloadedCopyRemovesItself()
    {
        Kept.SdkStarts = 0;
        using var host = HeadlessHost.Start(new HeadlessHostOptions
        {
            BuildList = new[] { new SceneDefinition("Game", () => new SceneObject("App").AddComponent<Kept>()) },
            StartScene = 0,
        });
        var first = Kept.Instance;
        Assert.NotNull(first);

        Scenes.Load(0);
        host.Step();
        Scenes.Load(0);
        host.Step();

        Assert.Same(first, Kept.Instance);
        Assert.True(first!.Exists());
        Assert.Equal(1, Kept.SdkStarts);
        // The start scene made the first copy and each of the two loads built another, which gives
        // two duplicates and two warnings. SdkStarts stays at 1 because neither duplicate was
        // initialised as a first copy.
        Assert.Equal(2, host.Log.Count(LogLevel.Warning, "Instance already exists, destroying duplicate :: Kept"));
    }

    [Fact]
    public void ApplicationManagerSetsSixtyFramesAndIsKept()
    {
        using var host = HeadlessHost.Start();
        var app = new SceneObject("App").AddComponent<ApplicationManager>();
        Assert.Equal(60, App.TargetFrameRate);
        // Being placed in the kept scene is what lets the object outlast a scene load.
        Assert.Equal(host.Context.Scenes.KeptScene, app.SceneObject.Scene);
    }
}
