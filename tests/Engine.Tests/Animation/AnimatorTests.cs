/*
 * Checks the animator's states, transitions, parameters, speeds, clip events and poses by playing
 * small controllers on a headless host. Most tests build a controller and pass it to Setup, which
 * puts an Animator and a Shooter on one object and plays a frame; they then change parameters,
 * step the host and read the state back. Expected frame counts rest on a step of 1/60 s, and
 * Setup's frame counts towards what the default state has played. A triggered state is entered at
 * the end of a step, so its clip first advances on the next one.
 */
namespace Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    // What the helper below starts, stopped when the test ends.
    private HeadlessHost? _owned;

    public void Dispose() => _owned?.Dispose();

    // Idle loops; "Attack" (from any state) plays 0.5 s, shoots at 0.4 and returns to Idle at its end.
    private static AnimatorController GunController()
    {
        var c = new AnimatorController("Gun");
        var idle = c.AddState("Idle", 1f, loop: true);
        var attack = c.AddState("Attack", 0.5f);
        // Naming the parameter also declares it, as a float that starts at 1, so the clip plays at
        // normal speed until a test changes it.
        attack.SpeedParameter = "Speed";
        // The time is a fraction of the clip, so at normal speed the shot falls 0.2 s in. The
        // string must match the name of the method on Shooter.
        attack.AddEvent(0.4f, "Shoot");
        c.AddAnyStateTransition(attack).WhenTrigger("Attack");
        c.AddTransition(attack, idle).AtClipEnd();
        return c;
    }

    /// <summary>
    /// Keeps the host in _owned so that Dispose stops it. The controller is assigned before the
    /// step, so one frame of the default state has already been played when a test takes over.
    /// </summary>
    private (HeadlessHost Host, Animator Animator, Shooter Shooter) Setup(AnimatorController controller)
    {
        var host = _owned = HeadlessHost.Start();
        var o = new SceneObject("Model");
        var animator = o.AddComponent<Animator>();
        animator.Controller = controller;
        var shooter = o.AddComponent<Shooter>();
        host.Step(); // Start runs; the first Update plays one frame
        return (host, animator, shooter);
    }

    [Fact]
    public void TriggerRunsTheAttackWhichShootsOnceAndReturnsAtItsEnd()
    {
        var (host, a, shooter) = Setup(GunController());
        Assert.Equal("Idle", a.CurrentStateName);

        a.SetTrigger("Attack");
        host.Step();
        Assert.True(a.IsInState("Attack"));
        Assert.False(a.IsTriggerSet("Attack"));

        host.RunFrames(11); // 11/60 s = 0.37 of the clip
        Assert.Equal(0, shooter.Shots);
        // The twelfth frame brings the clip to 0.2 s of 0.5, the 0.4 mark itself, so reaching an
        // event's time is enough to fire it.
        host.Step();
        Assert.Equal(1, shooter.Shots);
        host.RunFrames(17); // 29 frames: just short of the clip's end
        Assert.Equal("Attack", a.CurrentStateName);
        // Frame 30 completes the 0.5 s, and the transition at the clip's end is taken within that
        // same step.
        host.Step();
        Assert.Equal("Idle", a.CurrentStateName);
        host.RunFrames(60);
        Assert.Equal(1, shooter.Shots);
    }

    [Fact]
    public void UnusedTriggerWaitsUntilAStateCanTakeIt()
    {
        var c = new AnimatorController("Enemy");
        var walk = c.AddState("Walk", 1f, loop: true);
        var die = c.AddState("Death", 1f);
        c.AddTransition(walk, die).WhenTrigger("Death");
        c.AddTransition(die, walk).WhenTrigger("Move");
        var (host, a, _) = Setup(c);

        a.SetTrigger("Move"); // no transition from Walk uses it
        a.SetTrigger("Death");
        // One step takes one transition: "Move" is already set and Death could use it, yet this
        // step stops in Death.
        host.Step();
        Assert.Equal("Death", a.CurrentStateName);
        host.Step();
        Assert.Equal("Walk", a.CurrentStateName); // the stored "Move" is taken now
        Assert.False(a.IsTriggerSet("Move"));

        a.SetTrigger("Death");
        // Taking the trigger back before a step runs leaves Walk with nothing to act on.
        a.ResetTrigger("Death");
        host.Step();
        Assert.Equal("Walk", a.CurrentStateName);
    }

    [Theory]
    [InlineData("int==", 2, true)]
    [InlineData("int==", 1, false)]
    [InlineData("int!=", 1, true)]
    [InlineData("int!=", 3, false)]
    [InlineData("float>", 0.6f, true)]
    [InlineData("float>", 0.5f, false)]
    [InlineData("float<", 0.4f, true)]
    [InlineData("float<", 0.5f, false)]
    [InlineData("bool", 1, true)]
    [InlineData("bool", 0, false)]
    [InlineData("int>", 3, true)] // a float comparison over an integer parameter
    public void ConditionDecidesTheTransition(string kind, float value, bool moves)
    {
        var c = new AnimatorController("Wall");
        var from = c.AddState("From", 1f, loop: true);
        var to = c.AddState("To", 1f, loop: true);
        // Defaults that hold for no condition, so only the value set below can move the state.
        c.AddInteger("I", 3);
        c.AddFloat("F", 0.5f);
        // N starts at 0, which fails "greater than 2". B is not added here at all: WhenBool
        // declares it, and it starts false.
        c.AddInteger("N");
        var t = c.AddTransition(from, to);
        _ = kind switch
        {
            "int==" => t.WhenIntEquals("I", 2),
            "int!=" => t.WhenIntNotEquals("I", 3),
            "float>" => t.WhenGreater("F", 0.5f),
            "float<" => t.WhenLess("F", 0.5f),
            "bool" => t.WhenBool("B", true),
            "int>" => t.WhenGreater("N", 2),
            _ => throw new ArgumentException(kind),
        };
        var (host, a, _) = Setup(c);
        Assert.Equal("From", a.CurrentStateName);

        switch (kind[0])
        {
            case 'f': a.SetFloat("F", value); break;
            case 'b': a.SetBool("B", value != 0); break;
            default: a.SetInteger(kind == "int>" ? "N" : "I", (int)value); break;
        }
        host.Step();
        Assert.Equal(moves ? "To" : "From", a.CurrentStateName);
    }

    [Fact]
    public void AllConditionsOfATransitionMustHold()
    {
        var c = new AnimatorController("Enemy");
        c.AddState("Idle", 1f, loop: true);
        for (var i = 0; i < 3; i++) c.AddState("Victory" + i, 2f);
        // The three transitions share a trigger and differ only in the index, so with VictoryIndex
        // at 2 the first two fail and the third is taken.
        for (var i = 0; i < 3; i++) c.AddAnyStateTransition("Victory" + i).WhenTrigger("Victory").WhenIntEquals("VictoryIndex", i);
        var (host, a, _) = Setup(c);

        a.SetInteger("VictoryIndex", 2);
        host.Step();
        Assert.Equal("Idle", a.CurrentStateName);
        a.SetTrigger("Victory");
        host.Step();
        Assert.Equal("Victory2", a.CurrentStateName);
        // Unlike a trigger, an integer is not used up by the transition that tested it.
        Assert.Equal(2, a.GetInteger("VictoryIndex"));
    }

    /// <summary>
    /// The expected length is the 2 s clip divided by the product of the three speeds: 2, 2 and 2
    /// give 2 / 8 = 0.25. A speed of zero means the clip never ends, which is reported as positive
    /// infinity.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 2f)]
    [InlineData(2f, 1f, 1f, 1f)]
    [InlineData(1f, 4f, 1f, 0.5f)]
    [InlineData(1f, 1f, 0.5f, 4f)]
    [InlineData(2f, 2f, 2f, 0.25f)]
    [InlineData(1f, 0f, 1f, float.PositiveInfinity)]
    [InlineData(1f, 1f, 0f, float.PositiveInfinity)]
    public void StateLengthIsTheClipOverEverySpeed(float stateSpeed, float speedParameter, float animatorSpeed, float expected)
    {
        var c = new AnimatorController("Splash");
        c.AddState("Logo", 2f, speed: stateSpeed).SpeedParameter = "Speed";
        var (_, a, _) = Setup(c);
        a.SetFloat("Speed", speedParameter);
        a.Speed = animatorSpeed;
        Assert.Equal(expected, a.GetCurrentStateLength(0), 4);
    }

    [Fact]
    public void SpeedParameterShortensThePlayToo()
    {
        var (host, a, shooter) = Setup(GunController());
        a.SetFloat("Speed", 2f);
        a.SetTrigger("Attack");
        host.Step();
        Assert.Equal(0.25f, a.GetCurrentStateLength(), 4);
        // At speed 2 the clip lasts 0.25 s, or 15 frames. Event times are fractions of the clip,
        // so the shot comes earlier as well, after 0.1 s.
        host.RunFrames(15);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal(1, shooter.Shots);
    }

    // The speed parameter is kept beside the animator between frames: every way its value changes must reach the
    // next frame's advance, and a second state reading another parameter must not see the first one's value.
    [Fact]
    public void EveryChangeOfASpeedParameterReachesTheNextFrame()
    {
        var c = new AnimatorController("Walker");
        c.AddFloat("Pace", 1f);
        c.AddFloat("Other", 3f);
        var walk = c.AddState("Walk", 1f, loop: true);
        walk.SpeedParameter = "Pace";
        var run = c.AddState("Run", 1f, loop: true);
        run.SpeedParameter = "Other";
        c.AddAnyStateTransition(run).WhenTrigger("Run");
        var (host, a, _) = Setup(c);
        var dt = host.FrameDelta;

        // Both clips last 1 s, so the normalized time gained in a step, divided by the step's
        // length, is the speed applied. Normalized time keeps growing past 1 in a looping state,
        // so no wrap disturbs the difference.
        float Advance()
        {
            var before = a.NormalizedTime;
            host.Step();
            return (a.NormalizedTime - before) / dt;
        }

        Assert.Equal(1f, Advance(), 3);
        a.SetFloat("Pace", 2f);
        Assert.Equal(2f, Advance(), 3);
        Assert.Equal(2f, Advance(), 3);
        a.SetFloat("Pace", 0.5f);
        Assert.Equal(0.5f, Advance(), 3);
        a.Rebind();
        // Rebind also returns Pace from 0.5 to its default of 1. This step absorbs the restart,
        // since Advance would otherwise measure across the jump back to 0.
        host.Step(); // the default state starts over at 0
        Assert.Equal(1f, Advance(), 3);
        a.SetFloat("Pace", 4f);
        a.SetTrigger("Run");
        host.Step(); // Run is entered at the end of this frame
        Assert.Equal("Run", a.CurrentStateName);
        // Run reads Other, still at its default of 3, and not the 4 just given to Pace.
        Assert.Equal(3f, Advance(), 3);
        a.SetFloat("Other", 0.25f);
        Assert.Equal(0.25f, Advance(), 3);
    }

    [Fact]
    public void LoopingEventsFireOncePerCycleIncludingAcrossTheLoopSeam()
    {
        var c = new AnimatorController("Loop");
        var walk = c.AddState("Walk", 0.1f, loop: true);
        var journal = new List<string>();
        walk.AddEvent(0f, _ => journal.Add("start"));
        walk.AddEvent(0.95f, _ => journal.Add("late"));
        walk.AddEvent(1f, _ => journal.Add("end"));
        var (host, a, _) = Setup(c); // first frame: 0 -> 0.167 of the loop

        Assert.Equal(["start"], journal);
        host.RunFrames(5); // up to 1.0, where one cycle ends and the next starts
        // At the seam the finished cycle's event at 1 comes before the new cycle's event at 0.
        Assert.Equal(["start", "late", "end", "start"], journal);
        host.Step();
        Assert.Equal(4, journal.Count);

        journal.Clear();
        // Runs from about 1.17 to 3.67, passing 1.95 and 2.95 for "late" and the seams at 2 and 3
        // for "end" and "start", hence two of each.
        host.Step(0.25f); // a long frame over two and a half cycles
        Assert.Equal(2, journal.Count(e => e == "late"));
        Assert.Equal(2, journal.Count(e => e == "end"));
        Assert.Equal(2, journal.Count(e => e == "start"));
        Assert.True(a.NormalizedTime > 3f);
    }

    [Fact]
    public void EventsFireOnceEachOnAClipThatPlaysOnce()
    {
        var c = new AnimatorController("Once");
        var s = c.AddState("Hit", 0.2f);
        var fired = new List<float>();
        // The times are added out of order and with a repeat: events fire by time rather than by
        // insertion, and two at the same time both fire.
        foreach (var t in new[] { 1f, 0f, 0.5f, 0.5f }) s.AddEvent(t, _ => fired.Add(t));
        var (host, a, _) = Setup(c);
        host.RunFrames(30);
        Assert.Equal([0f, 0.5f, 0.5f, 1f], fired);
        // The clip needs 12 frames and 31 have run; without a loop the normalized time stops at
        // exactly 1.
        Assert.Equal(1f, a.NormalizedTime);
    }

    [Fact]
    public void ClipOfNoLengthFiresItsEventsAndEndsOnItsFirstFrame()
    {
        var c = new AnimatorController("Flash");
        var flash = c.AddState("Flash", 0f);
        var rest = c.AddState("Rest", 1f, loop: true);
        var fired = 0;
        flash.AddEvent(0f, _ => fired++).AddEvent(1f, _ => fired++);
        c.AddTransition(flash, rest).AtClipEnd();
        var (host, a, _) = Setup(c);
        // Setup's one frame was enough to fire the events at both ends of the clip and take the
        // transition at its end.
        Assert.Equal("Rest", a.CurrentStateName);
        Assert.Equal(2, fired);
        Assert.Equal(0f, c.States[0].Length);
        host.Step();
        Assert.Equal(2, fired);
    }

    [Fact]
    public void EventThatChangesTheStateEndsTheOldStatesEvents()
    {
        var c = new AnimatorController("Jump");
        var a1 = c.AddState("A", 0.1f);
        c.AddState("B", 1f, loop: true);
        var late = 0;
        a1.AddEvent(0.1f, anim => anim.Play("B"));
        a1.AddEvent(0.2f, _ => late++);
        var (host, a, _) = Setup(c);
        // Setup's frame took A to 0.167, past the event at 0.1. This step would carry A past 0.2
        // if it were still playing, so late stays 0 only because Play ended A's events.
        host.Step(0.1f);
        Assert.Equal("B", a.CurrentStateName);
        Assert.Equal(0, late);
    }

    [Fact]
    public void UnscaledAnimatorPlaysThroughAPause()
    {
        var c = new AnimatorController("Menu");
        var intro = c.AddState("Intro", 0.5f);
        var idle = c.AddState("Idle", 1f, loop: true);
        c.AddTransition(intro, idle).AtClipEnd();
        var (host, scaled, _) = Setup(c);
        var unscaled = new SceneObject("Ui").AddComponent<Animator>();
        unscaled.Controller = c;
        unscaled.UpdateUnscaled = true;
        host.Step();
        Time.TimeScale = 0f;
        // The animators share a controller but keep separate states. The pause holds the scaled
        // one two frames into Intro, while 1 s of unscaled time outlasts the other's 0.5 s clip.
        host.RunFor(1f);
        Assert.Equal("Intro", scaled.CurrentStateName);
        Assert.Equal("Idle", unscaled.CurrentStateName);
    }

    [Fact]
    public void AnyStateTransitionRestartsItsOwnStateUnlessToldNot()
    {
        var c = GunController();
        var (host, a, shooter) = Setup(c);
        a.SetTrigger("Attack");
        host.RunFrames(20);
        a.SetTrigger("Attack");
        // The clip stood at 19/30, past its first shot. The trigger sends Attack back to its
        // start, so the next 30 frames fire the second shot.
        host.Step();
        Assert.True(a.NormalizedTime < 0.1f);
        host.RunFrames(30);
        Assert.Equal(2, shooter.Shots);

        c.AnyStateTransitions[0].CanTransitionToSelf = false;
        a.SetTrigger("Attack");
        host.RunFrames(20);
        a.SetTrigger("Attack");
        // One frame entered Attack and 19 played; these 11 complete the 30, so the clip ends in
        // Idle. Had the second trigger restarted it, Attack would still be only a third through.
        host.RunFrames(11);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void UnknownNamesWarnOncePerNameAndChangeNothing()
    {
        var (host, a, _) = Setup(GunController());
        a.SetTrigger("Atack");
        a.SetTrigger("Atack");
        a.SetFloat("Sped", 3f);
        // Reading an unknown name gives 0, and it shares the single warning with the write above.
        Assert.Equal(0f, a.GetFloat("Sped"));
        a.Play("Jump");
        a.Play("Jump");
        Assert.False(a.IsInState("Jump"));
        // The value is dropped with a warning, so Speed keeps its default of 1.
        a.SetInteger("Speed", 1); // right name, wrong type
        Assert.Equal(0f, a.GetCurrentStateLength(1));
        host.Step();

        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal(1f, a.GetFloat("Speed"));
        Assert.Equal(1, host.Log.Count(LogLevel.Warning, "'Atack'"));
        Assert.Equal(1, host.Log.Count(LogLevel.Warning, "'Sped'"));
        Assert.Equal(1, host.Log.Count(LogLevel.Warning, "'Jump'"));
        Assert.Equal(1, host.Log.Count(LogLevel.Warning, "'Speed' is a Float"));
        Assert.Equal(1, host.Log.Count(LogLevel.Warning, "no layer 1"));
    }

    [Fact]
    public void ReenabledAnimatorStartsOverUnlessItKeepsItsState()
    {
        var (host, a, _) = Setup(GunController());
        a.SetFloat("Speed", 3f);
        a.SetTrigger("Attack");
        host.Step();
        // A trigger still pending and a speed set when it goes are forgotten too, and so again the next time
        // (a pooled copy goes and comes back many times, its parameters rebound in place).
        for (var round = 0; round < 2; round++)
        {
            a.SetFloat("Speed", 3f);
            a.SetTrigger("Attack");
            a.SceneObject.SetActive(false);
            a.SceneObject.SetActive(true);
            // Checked before a step runs: reactivation itself restores the default state and
            // parameters. The check after the step shows that the pending trigger was dropped too.
            Assert.Equal("Idle", a.CurrentStateName);
            Assert.Equal(1f, a.GetFloat("Speed"));
            host.Step();
            Assert.Equal("Idle", a.CurrentStateName);
        }

        a.KeepStateOnDisable = true;
        // No step runs before the check, so Play must change the state at once, and toggling
        // Enabled must then leave it alone.
        a.Play("Attack");
        a.Enabled = false;
        a.Enabled = true;
        Assert.Equal("Attack", a.CurrentStateName);
    }

    /// <summary>
    /// Re-enabling an animator resets its parameters, but the first activation of an instantiated
    /// copy must not, or values set in the template's builder would be lost.
    /// </summary>
    [Fact]
    public void ParametersSetWhileATemplateBuildsSurviveItsActivation()
    {
        using var host = HeadlessHost.Start();
        var template = new Template<Animator>("Enemy", () =>
        {
            var a = new SceneObject("Enemy").AddComponent<Animator>();
            a.Controller = GunController();
            a.SetFloat("Speed", 0.5f);
            return a;
        });
        var made = EngineObject.Instantiate(template);
        host.Step();
        Assert.Equal(0.5f, made.GetFloat("Speed"));
    }

    [Fact]
    public void ControllerRefusesAParameterNameReusedWithAnotherType()
    {
        var c = new AnimatorController("Bad");
        var s = c.AddState("S", 1f);
        c.AddTransition(s, s).WhenTrigger("Go");
        // WhenTrigger has already declared "Go" as a trigger, so asking for it as a bool
        // conflicts.
        Assert.Throws<ArgumentException>(() => c.AddTransition(s, s).WhenBool("Go", true));
        Assert.Throws<ArgumentException>(() => c.AddState("S", 2f));
        // Event times are fractions of the clip: 0 and 1 are accepted, and 1.5 lies beyond the
        // end.
        Assert.Throws<ArgumentOutOfRangeException>(() => s.AddEvent(1.5f, "Late"));
    }

    [Fact]
    public void PoseFollowsTheClip()
    {
        var c = new AnimatorController("Bob");
        var s = c.AddState("Bob", 1f, loop: true);
        s.Pose = (anim, t) => anim.Transform.LocalPosition = new System.Numerics.Vector3(0, t, 0);
        var (host, a, _) = Setup(c);
        host.RunFrames(29); // 30 frames: half the loop
        Assert.Equal(0.5f, a.Transform.LocalPosition.Y, 3);
        host.RunFrames(30);
        // Frame 60 lands on the loop seam, where rounding may leave the fraction just under 1 or
        // back near 0, so both are accepted.
        Assert.True(a.Transform.LocalPosition.Y < 0.01f || a.Transform.LocalPosition.Y > 0.99f);
    }

    // While no trigger is set the animator passes over transitions from any state that need one; one that needs
    // none must still be taken, whether it was declared before, after or among trigger transitions, and one given
    // a trigger after its other conditions must wait for that trigger.
    [Theory]
    [InlineData("int only", true)]
    [InlineData("trigger first, then int", true)]
    [InlineData("int, then a trigger on it", false)]
    public void ATransitionFromAnyStateThatNeedsNoTriggerGoesWhileNoneIsSet(string how, bool moves)
    {
        var c = new AnimatorController("Any");
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Hit", 1f, loop: true);
        c.AddState("Other", 1f, loop: true);
        switch (how)
        {
            case "int only":
                // Level stays at 1, so the condition keeps holding; without this setting Hit could
                // be entered again from itself on later frames.
                c.AddAnyStateTransition("Hit").WhenIntEquals("Level", 1).CanTransitionToSelf = false;
                break;
            case "trigger first, then int":
                c.AddAnyStateTransition("Other").WhenTrigger("Go");
                c.AddAnyStateTransition("Hit").WhenIntEquals("Level", 1).CanTransitionToSelf = false;
                break;
            default:
                c.AddAnyStateTransition("Hit").WhenIntEquals("Level", 1).WhenTrigger("Go");
                break;
        }
        var (host, a, _) = Setup(c);
        a.SetInteger("Level", 1);
        host.Step();
        Assert.Equal(moves ? "Hit" : "Idle", a.CurrentStateName);
        // With "int only" the controller has no "Go", so the call only warns and Hit stays. With
        // "trigger first, then int" Hit cannot re-enter itself, so the trigger leads to Other.
        a.SetTrigger("Go");
        host.Step();
        Assert.Equal(how == "trigger first, then int" ? "Other" : "Hit", a.CurrentStateName);
    }

    [Fact]
    public void TheCachedComponentIsTheFirstOfItsTypeUntilItIsGone()
    {
        var (host, a, shooter) = Setup(GunController());
        Assert.Same(shooter, a.GetCachedComponent<Shooter>());
        var second = a.SceneObject.AddComponent<Shooter>();
        Assert.Same(shooter, a.GetCachedComponent<Shooter>());
        EngineObject.Destroy(shooter);
        // The destroyed component must be gone before the lookup, which then has to drop its
        // stored result and find the second Shooter.
        host.Step();
        Assert.Same(second, a.GetCachedComponent<Shooter>());
        EngineObject.Destroy(second);
        host.Step();
        Assert.Null(a.GetCachedComponent<Shooter>());
        Assert.Null(a.GetCachedComponent<Camera>());
    }

    private sealed class Shooter : Component
    {
        public int Shots;
        /// <summary>
        /// Called by name through the "Shoot" event of GunController, so renaming it means changing
        /// that string as well.
        /// </summary>
        private void Shoot() => Shots++;
    }
}
