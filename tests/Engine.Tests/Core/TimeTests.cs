/*
 * Steps a headless host by known frame lengths and checks the clocks that Time reports: scaled
 * game time, unscaled time and real time, along with the physics steps they cause. Steps run at
 * 1/60 s unless a length is given, so the expected sums can be worked out by hand.
 */
namespace Engine.Tests.Core;

public class TimeTests
{
    [Theory]
    [InlineData(1f, 1f, 1f, 50)]
    [InlineData(0.5f, 0.5f, 1f, 25)]
    [InlineData(0f, 0f, 1f, 0)]
    [InlineData(2f, 2f, 1f, 100)]
    public void TimeScaleMovesGameTimeAndPhysicsButNotUnscaledTime(float scale, float gameSeconds, float unscaledSeconds, int physicsSteps)
    {
        using var host = HeadlessHost.Start();
        var probe = new SceneObject("P").AddComponent<Probe>();
        Time.TimeScale = scale;
        host.RunFrames(60);

        Assert.Equal(gameSeconds, Time.GameTime, 3);
        Assert.Equal(unscaledSeconds, Time.UnscaledTime, 3);
        Assert.Equal(unscaledSeconds, Time.RealtimeSinceStartup, 3);
        Assert.Equal(60, Time.FrameCount);
        // Sixty frames make 1 s, which at scale 0.5 holds 0.5 / 0.02 = 25 steps. Rounding in the
        // sums can leave the last step just short, so one fewer is accepted.
        Assert.InRange(probe.Journal.Count(e => e[0] == 'F'), physicsSteps - 1, physicsSteps);
    }

    [Fact]
    public void DeltaTimeIsTheFixedStepInsideFixedUpdateAndTheFrameDeltaOutside()
    {
        using var host = HeadlessHost.Start();
        var watcher = new SceneObject("W").AddComponent<DeltaWatcher>();
        host.RunFrames(10);
        Assert.NotEmpty(watcher.Fixed);
        // The same property is read in both callbacks, so its value has to be switched around the
        // physics pass and put back before Update.
        Assert.All(watcher.Fixed, d => Assert.Equal(0.02f, d));
        Assert.All(watcher.Frame, d => Assert.Equal(1f / 60f, d, 5));
    }

    [Fact]
    public void AStalledFrameReachesTheGameWholeAndOnlyPhysicsStopsAtItsCap()
    {
        // The host that reads the wall clock clamps a stall; the engine takes the frame time it is given.
        using var host = HeadlessHost.Start();
        var probe = new SceneObject("P").AddComponent<Probe>();
        // An empty first frame puts the stall in frame 2. Its 2 s would ask for 100 steps of 0.02
        // s, and the "F2" entries show how many were run.
        host.Step(0f);
        host.Step(2f);
        Assert.Equal(2f, Time.DeltaTime);
        Assert.Equal(2f, Time.UnscaledDeltaTime);
        Assert.Equal(2f, Time.RealtimeSinceStartup, 4);
        Assert.Equal(EngineLoop.MaxPhysicsStepsPerFrame, probe.Journal.Count(e => e == "F2"));
    }

    [Fact]
    public void GameTimeKeepsMillisecondsAfterHoursOfPlay()
    {
        using var host = HeadlessHost.Start();
        // Ten steps of an hour bring the clocks to 36,000 s; the six frames after them add 6 / 60
        // = 0.1 s.
        for (var hour = 0; hour < 10; hour++) host.Step(3600f);
        var before = Time.GameTimeAsDouble;
        host.RunFrames(6);

        // A float sum at 36,000 s moves in steps of about 4 ms and would not see 0.1 s as 0.1 s.
        Assert.Equal(0.1, Time.GameTimeAsDouble - before, 6);
        Assert.Equal(36000.1, Time.UnscaledTimeAsDouble, 6);
        Assert.Equal(36000.1, Time.RealtimeSinceStartupAsDouble, 6);
    }

    [Fact]
    public void ClockJumpMovesRealTimeAlone()
    {
        using var host = HeadlessHost.Start();
        host.Step();
        // Moves the clock with no frame run, so real time gains 10 s while unscaled time keeps
        // only the one frame.
        host.Clock.Advance(10);
        Assert.Equal(10f + 1f / 60f, Time.RealtimeSinceStartup, 4);
        Assert.Equal(1f / 60f, Time.UnscaledTime, 5);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void InvalidTimeScaleIsRefused(float scale)
    {
        using var host = HeadlessHost.Start();
        // NaN compares false with everything, so a test for "less than zero" alone would let it
        // through. The old scale must stay in place after the refusal.
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = scale);
        Assert.Equal(1f, Time.TimeScale);
    }

    private sealed class DeltaWatcher : Component
    {
        public readonly List<float> Fixed = new();
        public readonly List<float> Frame = new();
        protected override void FixedUpdate() => Fixed.Add(Time.DeltaTime);
        protected override void Update() => Frame.Add(Time.DeltaTime);
    }
}
