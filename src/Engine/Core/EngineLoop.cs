namespace Engine;

/// <summary>Owns the order of one frame. Reading <see cref="Step"/> answers "when does X run?".</summary>
public static class EngineLoop
{
    /// <summary>Most physics steps one frame may run, so a long frame cannot spiral.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    public static void Step(EngineContext ctx, float unscaledDelta)
    {
        ctx.MakeCurrent();
        var time = ctx.Time;
        if (ctx.Time.Clock is ManualClock manual) manual.Advance(Math.Max(0f, unscaledDelta));
        time.BeginFrame(unscaledDelta);

        // 1. Input, and the UI's pointer handling (clicks) on it.
        ctx.Input.BeginFrame();
        ctx.UI.ProcessPointer();

        // 2. Physics steps for the game time that has built up.
        ctx.PhysicsAccumulator += time.FrameDeltaTime;
        var steps = 0;
        while (ctx.PhysicsAccumulator >= time.FixedDeltaTime - 1e-6f && steps < MaxPhysicsStepsPerFrame)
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
        if (steps == MaxPhysicsStepsPerFrame) ctx.PhysicsAccumulator = MathF.Min(ctx.PhysicsAccumulator, time.FixedDeltaTime);

        // 3. Start for new components, then Update, routines, tweens, LateUpdate.
        ctx.Objects.RunStarts();
        ctx.Objects.RunUpdate();
        ctx.Routines.RunMain();
        ctx.TweenHook?.Tick(ctx);
        ctx.Objects.RunLateUpdate();

        // 4. Frame end: routines waiting for it, the destroy queue, a pending scene load, prefs write-behind.
        ctx.Routines.RunFrameEnd();
        ctx.Objects.RunDestroyQueue();
        ctx.Scenes.ApplyPendingLoad();
        ctx.PrefsOrNull?.EndOfFrame();
    }
}
