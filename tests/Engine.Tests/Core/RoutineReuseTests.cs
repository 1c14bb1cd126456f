/*
 * Checks when a finished routine handle may be started again through TryRestart, and how the
 * restarted routine is ordered among others. A handle that is done stays listed until the next
 * routine pass removes it, so tests step the host between the end of a routine and its reuse.
 */
using System.Collections;

namespace Engine.Tests.Core;

/// <summary>A routine handle started again by its owner (<see cref="Routine.TryRestart"/>).</summary>
public sealed class RoutineReuseTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Start();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Notes the frame it begins in and each frame it resumes in. With zero waits it ends inside
    /// StartRoutine itself; with two, begun in frame 1, it resumes in frames 2 and 3 and then ends.
    /// </summary>
    private static IEnumerator Steps(List<string> journal, string name, int waits)
    {
        journal.Add(name + " begins " + Time.FrameCount);
        for (var i = 0; i < waits; i++)
        {
            yield return null;
            journal.Add(name + " " + Time.FrameCount);
        }
    }

    [Fact]
    public void AHandleIsFreeOnlyOnceTheRoutinePassOfItsLastFrameLetItGo()
    {
        var owner = new SceneObject("Owner").AddComponent<Probe>();
        var journal = new List<string>();
        // Over at once, inside the start, but listed until the next routine pass tidies the list.
        var handle = owner.StartRoutine(Steps(journal, "first", 0));
        Assert.True(handle.IsDone);
        Assert.False(handle.IsReusable);
        Assert.False(handle.TryRestart(Steps(journal, "never", 0)));
        _host.Step();
        Assert.True(handle.IsReusable);

        var running = owner.StartRoutine(Steps(journal, "busy", 5));
        Assert.False(running.TryRestart(Steps(journal, "never", 0)));
        // Stopping also leaves the handle listed, so it becomes reusable only after the next step.
        owner.StopRoutine(running);
        Assert.False(running.IsReusable);
        _host.Step();
        Assert.True(running.IsReusable);
        // An iterator's body does not run until it is first advanced, so an empty result proves
        // that the refused restarts never touched theirs.
        Assert.DoesNotContain(journal, e => e.StartsWith("never", StringComparison.Ordinal));
    }

    [Fact]
    public void ARestartedHandleRunsAtOnceAndResumesWhereANewRoutineWouldListedAfterTheOthers()
    {
        var owner = new SceneObject("Owner").AddComponent<Probe>();
        var journal = new List<string>();
        var handle = owner.StartRoutine(Steps(journal, "old", 0));
        _host.Step();
        journal.Clear();

        var other = owner.StartRoutine(Steps(journal, "other", 2));
        // Restarted between two new routines, the old handle must take its place by restart time
        // and not by its first start.
        Assert.True(handle.TryRestart(Steps(journal, "again", 2)));
        var fresh = owner.StartRoutine(Steps(journal, "new", 2));

        Assert.True(handle.IsRunning);
        Assert.False(handle.IsReusable);
        _host.RunFrames(3);
        Assert.Equal(["other begins 1", "again begins 1", "new begins 1", "other 2", "again 2", "new 2", "other 3", "again 3", "new 3"], journal);
        Assert.True(handle.IsDone && fresh.IsDone && other.IsDone);
    }

    [Fact]
    public void AnOwnerThatCannotRunRoutinesRestartsNothing()
    {
        var owner = new SceneObject("Owner").AddComponent<Probe>();
        var journal = new List<string>();
        var handle = owner.StartRoutine(Steps(journal, "old", 0));
        _host.Step();
        // Makes the owner unable to run routines while the handle itself is free, so the refusal
        // comes from the owner alone.
        owner.SceneObject.SetActive(false);

        Assert.False(handle.TryRestart(Steps(journal, "again", 0)));
        Assert.True(handle.IsDone);
        Assert.DoesNotContain(journal, e => e.StartsWith("again", StringComparison.Ordinal));
    }
}
