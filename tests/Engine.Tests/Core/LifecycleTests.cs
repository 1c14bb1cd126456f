/*
 * Checks the order and timing of component lifecycle calls: creation, activation, start, frame
 * passes and destruction. Most tests attach a Recorder, step a headless host and compare its
 * journal with the exact expected sequence, so a missing, extra or misplaced call fails. Hooks on
 * the Recorder let a test create, destroy or throw from inside a call. The small Noting classes at
 * the end show which methods the frame passes reach.
 */
namespace Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void CreatedEnabledUpdatedDisabledDestroyed()
    {
        using var host = HeadlessHost.Start();
        var o = new SceneObject("A");
        var r = o.AddComponent<Recorder>();
        host.Step();
        o.SetActive(false);
        host.Step();
        o.SetActive(true);
        host.Step();
        EngineObject.Destroy(o);
        host.Step();

        // Awake and Start appear once although the object is switched on twice, and the step taken
        // while it is off adds nothing. Destroying an enabled object runs OnDisable before
        // OnDestroy.
        Assert.Equal(new[]
        {
            "Awake", "OnEnable", "Start", "Update", "LateUpdate",
            "OnDisable",
            "OnEnable", "Update", "LateUpdate",
            "OnDisable", "OnDestroy",
        }, r.Journal);
        Assert.False(o.Exists());
    }

    [Fact]
    public void ComponentCreatedInsideAnotherUpdateStartsNextFrame()
    {
        using var host = HeadlessHost.Start();
        var journal = new List<string>();
        var parent = new SceneObject("P").AddComponent<Recorder>();
        parent.Journal = journal;
        parent.Tag = "P.";
        Recorder? child = null;
        parent.OnUpdate = p =>
        {
            // The hook runs every frame, but only the first may create a child.
            if (child is not null) return;
            var holder = new SceneObject("C");
            var c = holder.AddComponent<Recorder>();
            // AddComponent has already run Awake and OnEnable by now, so the shared journal first
            // hears of the child at its Start.
            c.Journal = journal;
            c.Tag = "C.";
            child = c;
        };
        host.Step();
        host.Step();

        // The new component (its Awake went to its own journal) starts before the second frame's updates.
        Assert.Equal(new[]
        {
            "P.Start", "P.Update", "P.LateUpdate",
            "C.Start", "P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate",
        }, journal.Where(e => !e.StartsWith("P.Awake") && !e.StartsWith("P.OnEnable")).ToArray());
    }

    [Fact]
    public void DestroyedInsideItsOwnStartGetsNoUpdate()
    {
        using var host = HeadlessHost.Start();
        var o = new SceneObject("Short");
        var r = o.AddComponent<Recorder>();
        // Destroy is requested in the middle of the start, before this frame's Update pass, which
        // must then leave the component out.
        r.OnStart = self => EngineObject.Destroy(self.SceneObject);
        host.Step();
        host.Step();

        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "OnDisable", "OnDestroy" }, r.Journal);
        Assert.False(o.Exists());
    }

    [Fact]
    public void TemplateSetsFieldsBeforeAwake()
    {
        using var host = HeadlessHost.Start();
        // The builder sets Tag after AddComponent, yet Awake is journaled as "t.Awake": lifecycle
        // calls wait until the template has finished building.
        var template = new Template<Recorder>("T", () =>
        {
            var o = new SceneObject("FromTemplate");
            var r = o.AddComponent<Recorder>();
            r.Tag = "t.";
            return r;
        });
        var made = EngineObject.Instantiate(template);
        Assert.Equal(new[] { "t.Awake", "t.OnEnable" }, made.Journal);
    }

    [Fact]
    public void InactiveObjectAwakesOnFirstActivation()
    {
        using var host = HeadlessHost.Start();
        var parent = new SceneObject("P");
        parent.SetActive(false);
        var child = new SceneObject("C");
        child.Transform.SetParent(parent.Transform);
        // The child is active itself but sits under an inactive parent, so adding the component
        // runs no Awake. Switching the parent on gives it the whole sequence.
        var r = child.AddComponent<Recorder>();
        host.Step();
        Assert.Empty(r.Journal);
        parent.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, r.Journal);
    }

    [Fact]
    public void DestroyWithDelayWaitsForGameTime()
    {
        using var host = HeadlessHost.Start();
        var o = new SceneObject("Later");
        EngineObject.Destroy(o, 0.5f);
        // 0.45 s is still short of the 0.5 s delay; the next 0.1 s brings the total to 0.55 s and
        // passes it.
        host.RunFor(0.45f);
        Assert.True(o.Exists());
        host.RunFor(0.1f);
        Assert.False(o.Exists());
    }

    [Fact]
    public void DestroyOfDestroyedObjectLogsAndGoesOn()
    {
        using var host = HeadlessHost.Start();
        var o = new SceneObject("Gone");
        EngineObject.Destroy(o);
        host.Step();
        // The object is already gone after the step, so this second request must end in one
        // warning and not an exception.
        EngineObject.Destroy(o);
        host.Step();
        Assert.Equal(1, host.Log.Count(LogLevel.Warning, "no longer exists"));
    }

    [Fact]
    public void ExceptionInOneUpdateIsLoggedWithItsNameAndOthersStillRun()
    {
        using var host = HeadlessHost.Start();
        var bad = new SceneObject("Bad").AddComponent<Recorder>();
        // Throws in both frames. Two logged errors show that the component stays in the Update
        // pass after failing, and the log names it by object, type and method.
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        var good = new SceneObject("Good").AddComponent<Recorder>();
        host.Step();
        host.Step();
        Assert.Equal(2, good.Journal.Count(e => e == "Update"));
        Assert.Equal(2, host.Log.Count(LogLevel.Error, "Bad/Recorder.Update"));
    }

    [Fact]
    public void FrameCallsReachOverridesOnlyInStartOrderWhateverTheDepthOfTheOverride()
    {
        var host = HeadlessHost.Start();
        var journal = new List<string>();
        new SceneObject("A").AddComponent<LateOnly>().Journal = journal;
        new SceneObject("B").AddComponent<UpdatesAndFixes>().Journal = journal;
        new SceneObject("C").AddComponent<InheritsUpdate>().Journal = journal;
        new SceneObject("D").AddComponent<HidesUpdate>().Journal = journal;
        host.Step();
        // Drops the first frame's notes, so that only the next frame, long enough for a fixed
        // step, is compared.
        journal.Clear();
        host.Step(0.02f);

        // Each pass runs through its components in start order before the next pass begins. D is
        // absent because its Update overrides nothing.
        Assert.Equal(new[] { "B.Fixed", "C.Fixed", "B.Update", "C.Update", "A.Late", "C.Late" }, journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SwitchedOffBeforeItsStartItStartsWhenSwitchedBackOn(bool byComponentFlag)
    {
        var host = HeadlessHost.Start();
        var o = new SceneObject("A");
        var r = o.AddComponent<Recorder>();
        // Awake and OnEnable have already run here; only Start is pending, and either way of
        // switching off must hold it back without losing it.
        if (byComponentFlag) r.Enabled = false;
        else o.SetActive(false);
        host.Step();
        host.Step();
        Assert.DoesNotContain("Start", r.Journal);

        if (byComponentFlag) r.Enabled = true;
        else o.SetActive(true);
        host.Step();
        // Skips the Awake, OnEnable and OnDisable notes, whose sequence is not the point here.
        Assert.Equal(new[] { "Start", "Update", "LateUpdate" }, r.Journal.SkipWhile(e => e != "Start").ToArray());
    }

    /// <summary>
    /// Notes calls under the object's name. It overrides no frame method itself, so each subclass
    /// alone decides which passes it takes part in.
    /// </summary>
    private abstract class Noting : Component
    {
        public List<string> Journal = new();
        protected void Note(string what) => Journal.Add(SceneObject.Name + "." + what);
    }

    private sealed class LateOnly : Noting
    {
        protected override void LateUpdate() => Note("Late");
    }

    private class UpdatesAndFixes : Noting
    {
        protected override void Update() => Note("Update");
        protected override void FixedUpdate() => Note("Fixed");
    }

    /// <summary>
    /// Gets Update and FixedUpdate from its base class: an inherited override counts as much as one
    /// of its own.
    /// </summary>
    private sealed class InheritsUpdate : UpdatesAndFixes
    {
        protected override void LateUpdate() => Note("Late");
    }

    // A method that hides rather than overrides is no frame call.
    private sealed class HidesUpdate : Noting
    {
        internal new void Update() => Note("Update");
    }
}
