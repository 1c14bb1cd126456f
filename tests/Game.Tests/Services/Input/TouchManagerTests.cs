/*
 * Drives a TouchManager through a headless host's simulated pointer and checks which events it
 * raises, in what order and with what data. Start builds a tagged main camera and the manager, and
 * keeps the host in _owned so that Dispose can stop it. A Recorder then subscribes to the
 * manager's events and logs them. It has to be attached before the first touch, because events
 * raised earlier are not replayed to it.
 */
using System.Numerics;
using Common;
using Engine;

namespace Game.Tests.Services.Input;

public sealed class TouchManagerTests : IDisposable
{
    // What the helper below starts, stopped when the test ends.
    private HeadlessHost? _owned;

    public void Dispose() => _owned?.Dispose();

    private sealed class Recorder
    {
        public readonly List<(TouchInput.TouchPhase Phase, TouchInput Touch)> Calls = new();
        /// <summary>
        /// Also logs onTouch, which carries no touch data, so its indexes run ahead of Calls: after
        /// a start, Order[2] belongs to Calls[1].
        /// </summary>
        public readonly List<string> Order = new();

        public Recorder(TouchManager manager)
        {
            manager.onTouchBegan += t => Add(TouchInput.TouchPhase.Started, t);
            manager.onTouchMoved += t => Add(TouchInput.TouchPhase.Moved, t);
            manager.onTouchEnded += t => Add(TouchInput.TouchPhase.Ended, t);
            manager.onTouch += () => Order.Add("touch");
        }

        private void Add(TouchInput.TouchPhase phase, TouchInput t)
        {
            Calls.Add((phase, t));
            Order.Add(phase.ToString());
        }
    }

    private (HeadlessHost Host, TouchManager Manager) Start()
    {
        // The host is stored before the scene is built, so Dispose stops it even when the rest of
        // the setup throws.
        var host = _owned = HeadlessHost.Start();
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 5, -5);
        var manager = new SceneObject("Touch").AddComponent<TouchManager>();
        return (host, manager);
    }

    [Fact]
    public void AGestureIsOneStartedFrameMovedFramesAndOneEndedFrame()
    {
        var (host, manager) = Start();
        var rec = new Recorder(manager);

        host.Touch.Press(new Vector2(100, 100));
        host.Touch.MoveTo(new Vector2(110, 120));
        host.Step();
        host.Touch.Release();
        host.RunFrames(3);

        // Press accounts for "Started" and "touch", MoveTo for the first "Moved", Step for the
        // second and Release for "Ended". The three frames after the release must add nothing.
        Assert.Equal(new[] { "Started", "touch", "Moved", "Moved", "Ended" }, rec.Order);
        var first = rec.Calls[1].Touch;
        Assert.Equal(new Vector2(10, 20), first.DeltaScreenPosition);
        Assert.Equal(new Vector2(100, 100), first.FirstScreenPosition);
        Assert.Equal(new Vector2(110, 120), first.ScreenPosition);
        // Deltas run from the previous frame, so this sum holds here because on the first move the
        // previous position is still the first one.
        Assert.Equal(first.FirstWorldPosition + first.DeltaWorldPosition, first.WorldPosition);
        // A finger held still reports a move with no delta.
        Assert.Equal(Vector2.Zero, rec.Calls[2].Touch.DeltaScreenPosition);
        Assert.Equal(new Vector2(110, 120), rec.Calls[3].Touch.ScreenPosition);
        Assert.Equal(TouchInput.TouchPhase.NotActive, manager.Current.Phase);
    }

    [Fact]
    public void AQuickTapStillStartsAndEndsAndDeltasAtAStartAreLeftOvers()
    {
        var (host, manager) = Start();
        var rec = new Recorder(manager);
        host.Touch.Drag(new Vector2(10, 10), new Vector2(30, 10), steps: 2);

        // Down and up are both reported before a frame runs, so the manager has to make a start
        // and an end out of a press that is already over.
        host.Context.Input.ReportPointerDown(new Vector2(200, 300));
        host.Context.Input.ReportPointerUp(new Vector2(200, 300));
        host.RunFrames(3);

        var tail = rec.Calls.TakeLast(2).ToList();
        Assert.Equal(TouchInput.TouchPhase.Started, tail[0].Phase);
        // A start does not clear the delta: the drag covered 20 pixels in two steps, and its last
        // 10 are still in the record.
        Assert.Equal(new Vector2(10, 0), tail[0].Touch.DeltaScreenPosition);
        Assert.Equal(TouchInput.TouchPhase.Ended, tail[1].Phase);
        Assert.Equal(tail[1].Touch.FirstScreenPosition, tail[1].Touch.ScreenPosition);
    }

    [Fact]
    public void AnInactiveManagerSendsNothingAndKeepsItsRecord()
    {
        var (host, manager) = Start();
        var rec = new Recorder(manager);
        host.Touch.Press(new Vector2(50, 60));
        manager.isActive = false;

        host.Touch.MoveTo(new Vector2(80, 90));
        host.Touch.Release();

        // The move and the release leave no trace, so Current below still says Started at (50, 60)
        // although the finger has moved and lifted.
        Assert.Equal(new[] { "Started", "touch" }, rec.Order);
        Assert.Equal(TouchInput.TouchPhase.Started, manager.Current.Phase);
        Assert.Equal(new Vector2(50, 60), manager.Current.ScreenPosition);
    }

    [Fact]
    public void ASecondManagerRemovesItselfAndNeverDispatches()
    {
        var (host, manager) = Start();
        var holder = new SceneObject("Second");
        var second = holder.AddComponent<TouchManager>();
        var rec = new Recorder(second);
        host.Touch.Tap(new Vector2(5, 5));

        Assert.Same(manager, TouchManager.Instance);
        // Only the surplus component goes; the object that holds it stays.
        Assert.False(second.Exists());
        Assert.True(holder.Exists());
        Assert.Empty(rec.Order);
    }
}
