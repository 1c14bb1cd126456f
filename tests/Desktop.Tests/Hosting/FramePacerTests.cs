using Desktop.Hosting;

namespace Desktop.Tests.Hosting;

/// <summary>The loop's pacing, on a clock the test moves: sleeps that wake up late, frames of any length.</summary>
public sealed class FramePacerTests
{
    private const double Budget = 1.0 / 60;

    // A steady clock; sleeping wakes up late by a set amount, as a loaded machine does; a yield costs a little.
    private sealed class FakeClock
    {
        public double Now;
        public double Oversleep;
        public readonly List<double> Polls = new();

        public FramePacer Pacer() => new(() => Now, s => Now += s + Oversleep, () => Now += 0.00002);

        public void Poll() => Polls.Add(Now);
    }

    // Plays frames of the given work each and returns when each frame began.
    private static List<double> Frames(FakeClock clock, FramePacer pacer, int count, Func<int, double> work)
    {
        var starts = new List<double>();
        for (var i = 0; i < count; i++)
        {
            starts.Add(clock.Now);
            clock.Now += work(i);
            clock.Poll();
            pacer.Wait(Budget, clock.Poll);
        }
        return starts;
    }

    [Theory]
    [InlineData(0.002, 0.0)]
    [InlineData(0.002, 0.0009)]
    [InlineData(0.010, 0.0005)]
    [InlineData(0.0162, 0.0009)]
    public void FramesBeginOnTheTimelineHoweverLateSleepsWakeUp(double work, double oversleep)
    {
        var clock = new FakeClock { Now = 5, Oversleep = oversleep };
        var pacer = clock.Pacer();

        var starts = Frames(clock, pacer, 120, _ => work);

        // Intervals land on the budget (not budget plus the last sleep's lateness), and the line does not drift.
        for (var i = 2; i < starts.Count; i++) Assert.InRange(starts[i] - starts[i - 1], Budget - 0.00005, Budget + 0.00005);
        Assert.InRange(starts[^1] - starts[1], 118 * Budget - 0.0001, 118 * Budget + 0.0001);
    }

    [Theory]
    [InlineData(0.004, 0.003)]
    [InlineData(0.012, 0.0045)]
    public void SleepsThatWakeLaterThanTheShortestSpinAreSpunAroundOnceSeen(double work, double oversleep)
    {
        var clock = new FakeClock { Now = 3, Oversleep = oversleep };
        var pacer = clock.Pacer();

        var starts = Frames(clock, pacer, 120, _ => work);

        // The first oversleep may make one frame late; it is remembered, and from then on every frame is on the line.
        Assert.InRange(pacer.Spin, oversleep, FramePacer.LongestSpin);
        for (var i = 3; i < starts.Count; i++) Assert.InRange(starts[i] - starts[1] - (i - 1) * Budget, -0.00005, 0.00005);
    }

    [Fact]
    public void TheSpunStretchShrinksBackSlowlyOnceSleepsArePunctual()
    {
        var clock = new FakeClock { Now = 1, Oversleep = 0.004 };
        var pacer = clock.Pacer();
        Frames(clock, pacer, 60, _ => 0.005);
        var loaded = pacer.Spin;

        clock.Oversleep = 0;
        Frames(clock, pacer, 5 * 60, _ => 0.005);
        // A few quiet seconds do not drop the guard (load comes and goes) ...
        Assert.InRange(pacer.Spin, FramePacer.ShortestSpin + 0.0005, loaded);

        Frames(clock, pacer, 60 * 60, _ => 0.005);
        // ... a quiet minute does: the frame spins no longer than it needs.
        Assert.Equal(FramePacer.ShortestSpin, pacer.Spin);
    }

    [Fact]
    public void NoOversleepMakesTheWaitSpinPastItsLongestStretch()
    {
        var clock = new FakeClock { Now = 1, Oversleep = 0.012 };
        var pacer = clock.Pacer();

        var starts = Frames(clock, pacer, 60, _ => 0.002);

        Assert.Equal(FramePacer.LongestSpin, pacer.Spin);
        // Every frame is late by the same oversleep, so the intervals still hold the budget and nothing restarts.
        for (var i = 3; i < starts.Count; i++) Assert.InRange(starts[i] - starts[i - 1], Budget - 0.00005, Budget + 0.00005);
        Assert.Equal(0, pacer.Restarts);
    }

    [Fact]
    public void ALateFrameIsMadeUpByTheNextSoTheLineHolds()
    {
        var clock = new FakeClock { Now = 1, Oversleep = 0.0003 };
        var pacer = clock.Pacer();

        var starts = Frames(clock, pacer, 12, i => i == 5 ? 0.022 : 0.004);

        Assert.InRange(starts[6] - starts[5], 0.022, 0.0221);
        // The frame after the late one starts at once, and from there on the frames are back on the line.
        var line = starts[1];
        for (var i = 7; i < starts.Count; i++) Assert.InRange(starts[i] - line, (i - 1) * Budget - 0.00005, (i - 1) * Budget + 0.00005);
        Assert.Equal(0, pacer.Restarts);
    }

    [Fact]
    public void AStallStartsTheLineAgainInsteadOfRushingFramesToCatchUp()
    {
        var clock = new FakeClock { Now = 1 };
        var pacer = clock.Pacer();

        var starts = Frames(clock, pacer, 10, i => i == 4 ? 0.25 : 0.003);

        Assert.Equal(1, pacer.Restarts);
        for (var i = 6; i < starts.Count; i++) Assert.InRange(starts[i] - starts[i - 1], Budget - 0.00005, Budget + 0.00005);
    }

    [Fact]
    public void TheWaitsLastPollComesBeforeTheDeadlineSoAPollsOwnTimeDoesNotMakeTheFrameLate()
    {
        var clock = new FakeClock { Now = 4 };
        // A poll takes 60 µs, as raylib's does under Xvfb.
        var pacer = new FramePacer(() => clock.Now, s => clock.Now += s, () => clock.Now += 0.00002);
        var starts = new List<double>();
        for (var i = 0; i < 30; i++)
        {
            starts.Add(clock.Now);
            clock.Now += 0.004;
            pacer.Wait(Budget, () => clock.Now += 0.00006);
        }

        for (var i = 2; i < starts.Count; i++) Assert.InRange(starts[i] - starts[1] - (i - 1) * Budget, 0, 0.00003);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.0009)]
    public void InputIsPolledAboutEveryMillisecondThroughTheWait(double oversleep)
    {
        var clock = new FakeClock { Now = 2, Oversleep = oversleep };
        var pacer = clock.Pacer();

        Frames(clock, pacer, 30, _ => 0.003);

        // A click held for 5 ms falls between at least two polls wherever it lands in the wait.
        var polls = clock.Polls;
        for (var i = 1; i < polls.Count; i++)
        {
            var gap = polls[i] - polls[i - 1];
            if (gap > 0.0025) Assert.InRange(gap, 0.0030, 0.0032); // the frame's own work, polled at both ends (the wait's last poll comes just before the deadline)
            else Assert.True(gap <= FramePacer.PollEvery + oversleep + 0.0001, $"{gap * 1e3:F2} ms between polls");
        }
    }
}
