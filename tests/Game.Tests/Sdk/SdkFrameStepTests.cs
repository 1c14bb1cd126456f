/*
 * Checks when SDK callbacks run within a frame and what keeps them running. A small component, a
 * routine and a tween write to a shared journal, whose order shows where the callback landed. The
 * other tests look at the hook slots directly: their order, the single dispatcher installed for a
 * context, and its independence from pause and scene changes.
 */
using System.Collections;
using Engine;
using Sdk;
using Sdk.Social;
using Tweening;

namespace Game.Tests.Sdk;

/// <summary>An SDK's answer lands at the frame's SDK slot: after Update, routines and tweens, before LateUpdate.</summary>
public sealed class SdkFrameStepTests
{
    [Fact]
    public void AStandInSdkCallbackRunsAtTheSdkSlotOfTheNextFrame()
    {
        using var host = SdkTestHost.Start();
        var journal = new List<string>();
        var watcher = new SceneObject("Watcher").AddComponent<PhaseWatcher>();
        watcher.Journal = journal;
        // The tween lasts 10 seconds so that it is still running, and still writing, in the frame
        // under test.
        Tweens.Float(0f, 1f, 10f, _ => journal.Add("tween"));
        // The first step lets Start run and begin the routine. Its entries are cleared so that the
        // journal holds one ordinary frame.
        host.Step();
        journal.Clear();

        SocialSdk.For(host.Context).Init(() => journal.Add("sdk"));
        Assert.Empty(journal);
        host.Step();

        Assert.Equal(["update", "routine", "tween", "sdk", "late"], journal);
    }

    [Fact]
    public void TheFrameNamesEveryHookSlotOnce()
    {
        // Both sides are sorted, so this compares which slots are present, not their order; a
        // missing or repeated slot makes the sequences differ.
        Assert.Equal(Enum.GetValues<FrameHookSlot>().Order(), EngineLoop.HookOrder.Order());
        Assert.Equal(EngineLoop.HookOrder.Count, EngineLoop.HookOrder.Distinct().Count());
        Assert.True(EngineLoop.HookOrder.ToList().IndexOf(FrameHookSlot.Tweens) < EngineLoop.HookOrder.ToList().IndexOf(FrameHookSlot.SdkCallbacks));
    }

    [Fact]
    public void TheSdkSlotHoldsOneDispatcherPerContext()
    {
        using var host = SdkTestHost.Start();
        var dispatcher = SdkDispatcher.For(host.Context);
        Assert.Same(dispatcher, SdkDispatcher.For(host.Context));
        Assert.Same(dispatcher, host.Context.FrameHooks[FrameHookSlot.SdkCallbacks]);
        // The slot is already taken by the dispatcher, and installing a second hook must throw
        // rather than replace it.
        Assert.Throws<InvalidOperationException>(() => host.Context.FrameHooks.Install(FrameHookSlot.SdkCallbacks, new NoHook()));
    }

    [Fact]
    public void CallbacksKeepComingWhileTheGameIsPausedAndAcrossASceneLoad()
    {
        using var host = SdkTestHost.Start();
        var dispatcher = SdkDispatcher.For(host.Context);
        var calls = 0;
        Time.TimeScale = 0f;
        // The delay of 0.5 seconds is still pending when the scene changes and game time stands
        // still. Running 0.6 seconds passes it, and the count of 1 also rules out a repeat.
        dispatcher.Post(() => calls++, 0.5);
        Scenes.Load(1);
        host.RunFor(0.6f);
        Assert.Equal(1, calls);
    }

    private sealed class NoHook : IFrameHook
    {
        public void Tick(EngineContext context) { }
    }

    private sealed class PhaseWatcher : Component
    {
        public List<string> Journal = new();

        protected override void Start() => StartRoutine(EveryFrame());
        protected override void Update() => Journal.Add("update");
        protected override void LateUpdate() => Journal.Add("late");

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                // Yielding before the write means an entry appears only when a frame resumes the
                // routine, not when Start launches it.
                yield return null;
                Journal.Add("routine");
            }
        }
    }
}
