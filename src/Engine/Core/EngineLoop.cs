namespace Engine;

/// <summary>
/// Owns the order of one frame. Reading <see cref="Step"/> answers "when does X run?". Nothing of the game runs
/// outside it: pointer and keys, physics, components, routines, the frame hooks and the frame's end are all here.
/// </summary>
public static class EngineLoop
{
    /// <summary>Most physics steps one frame may run, so a long frame cannot spiral.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    /// <summary>
    /// The frame hooks, run in this order after Update and routines and before LateUpdate: tweens first (so a
    /// tween's callbacks see this frame's Update), then the SDK callbacks (so an SDK answer lands before LateUpdate).
    /// </summary>
    public static readonly IReadOnlyList<FrameHookSlot> HookOrder = [FrameHookSlot.Tweens, FrameHookSlot.SdkCallbacks];

    /// <summary>
    /// Runs one frame of <paramref name="unscaledDelta"/> seconds. The engine does not clamp it: the host that reads
    /// the wall clock decides how long a frame may be (the desktop loop clamps a stall to 0.1 s).
    /// </summary>
    public static void Step(EngineContext ctx, float unscaledDelta)
    {
        ctx.MakeCurrent();
        var time = ctx.Time;
        time.BeginFrame(unscaledDelta);

        // 1. Input: the pointer and the keys the host reported since the last frame, then the UI's clicks on it.
        ctx.Input.BeginFrame();
        ctx.UI.ProcessPointer();

        // 2. Physics steps for the game time that has built up.
        ctx.PhysicsAccumulator += time.FrameDeltaTime;
        var steps = 0;
        while (ctx.PhysicsAccumulator >= time.FixedDeltaTime - 1e-6 && steps < MaxPhysicsStepsPerFrame)
        {
            ctx.PhysicsAccumulator -= time.FixedDeltaTime;
            steps++;
            time.InFixedStep = true;
            time.AdvanceFixed();
            try
            {
                ctx.Objects.RunFixedUpdate();
                ctx.Physics.Step();
                ctx.Routines.RunPhysicsStep();
            }
            finally
            {
                time.InFixedStep = false;
            }
        }
        if (steps == MaxPhysicsStepsPerFrame) ctx.PhysicsAccumulator = Math.Min(ctx.PhysicsAccumulator, time.FixedDeltaTime);

        // 3. Start for new components, then Update, routines, the frame hooks in their order, LateUpdate.
        ctx.Objects.RunStarts();
        ctx.Objects.RunUpdate();
        ctx.Routines.RunMain();
        for (var i = 0; i < HookOrder.Count; i++) ctx.FrameHooks.Run(HookOrder[i], ctx);
        ctx.Objects.RunLateUpdate();

        // 4. Frame end: routines waiting for it, the destroy queue, a pending scene load, prefs write-behind.
        ctx.Routines.RunFrameEnd();
        ctx.Objects.RunDestroyQueue();
        ctx.Scenes.ApplyPendingLoad();
        ctx.PrefsOrNull?.EndOfFrame(time.RealtimeSinceStartupAsDouble);
    }
}
