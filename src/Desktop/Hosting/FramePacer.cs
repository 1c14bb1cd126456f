namespace Desktop.Hosting;

/// <summary>
/// Holds the loop to a fixed timeline of frames (each deadline is the last one plus the budget, so a frame that
/// ends a little late is made up by the next one instead of every interval running over), and polls the window's
/// input about every millisecond while it waits. raylib keeps only the button's state at each poll, so a click
/// pressed and released between two polls is lost; polling often between frames sees the press and the release
/// apart, and the engine's queue plays them on two frames. Every poll is fed once.
/// The wait sleeps while more than <see cref="Spin"/> is left and spins out the rest: a sleep can wake up late, a
/// spin lands on the deadline. How late sleeps wake depends on the machine and its load (a fraction of a millisecond
/// when it is quiet, several when every core is busy), so the spun stretch follows the latest wakes seen lately: it
/// grows at once when a sleep overslept and shrinks back slowly once sleeps are punctual again.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Input is polled at least this often while waiting.</summary>
    public const double PollEvery = 0.001;

    /// <summary>
    /// The shortest last stretch before the deadline that is spun out, not slept. Sleeps on a quiet machine under Xvfb
    /// wake up to about 2 ms late now and then, at most once a minute or so: a frame must not wait for one to be seen.
    /// </summary>
    public const double ShortestSpin = 0.0025;

    /// <summary>The longest spun stretch, however late sleeps wake: past it, spinning costs more than a late frame.</summary>
    public const double LongestSpin = 0.005;

    // Spun on top of the latest oversleep remembered, for the next one that is a little later.
    private const double SpinHeadroom = 0.0005;

    // An oversleep is remembered at half its size after this long.
    private const double OversleepHalfLife = 20.0;

    // The wait's last poll is this long before the deadline.
    private const double LastPollLead = 0.00015;

    // A sleep shorter than this is not worth the system call: the rest is spun.
    private const double ShortestSleep = 0.0001;

    private readonly Func<double> _clock;
    private readonly Action<double> _sleep;
    private readonly Action _spinOnce;
    private double _last = double.NaN;
    private double _oversleep;
    private double _oversleepAt;

    /// <param name="clock">Seconds on a steady clock.</param>
    /// <param name="sleep">Sleeps about that many seconds (it may wake up late).</param>
    /// <param name="spinOnce">One short turn of the spin before the deadline.</param>
    public FramePacer(Func<double> clock, Action<double> sleep, Action spinOnce)
    {
        _clock = clock;
        _sleep = sleep;
        _spinOnce = spinOnce;
    }

    /// <summary>Frames that began so late (a stall: window drag, debugger, loading) that the timeline started again.</summary>
    public int Restarts { get; private set; }

    /// <summary>The latest any sleep woke up since <see cref="ClearCounts"/> (for a measured run's report).</summary>
    public double WorstOversleep { get; private set; }

    /// <summary>The latest a frame began after its deadline since <see cref="ClearCounts"/>, counting only frames that waited.</summary>
    public double WorstLateStart { get; private set; }

    public void ClearCounts()
    {
        WorstOversleep = 0;
        WorstLateStart = 0;
    }

    /// <summary>The stretch before each deadline that is spun now: the latest oversleep remembered plus some headroom, within bounds.</summary>
    public double Spin => Math.Clamp(_oversleep + SpinHeadroom, ShortestSpin, LongestSpin);

    /// <summary>
    /// Waits out the frame that began on the timeline, polling the input, and returns when the next one is due.
    /// A frame more than a whole budget late starts the timeline again from now rather than rushing frames to catch up.
    /// </summary>
    public void Wait(double budget, Action poll)
    {
        var now = _clock();
        var deadline = _last + budget;
        if (double.IsNaN(deadline) || now > deadline + budget)
        {
            // First frame or after a stall: no burst of catch-up frames, the timeline starts here.
            if (!double.IsNaN(_last)) Restarts++;
            _last = now;
            return;
        }
        _last = deadline;
        var early = now < deadline;
        var polled = now;
        while (deadline - now > Spin + ShortestSleep)
        {
            var asked = Math.Min(PollEvery, deadline - now - Spin);
            _sleep(asked);
            var woke = _clock();
            Remember(woke - now - asked, woke);
            poll();
            now = polled = _clock();
        }
        while (now < deadline)
        {
            // The last poll goes just before the deadline, not after it: a poll takes tens of microseconds, and
            // after the deadline they would make each frame start that much late.
            if (now - polled >= PollEvery || (deadline - now <= LastPollLead && deadline - polled > LastPollLead))
            {
                poll();
                polled = now;
            }
            _spinOnce();
            now = _clock();
        }
        // The frame starts with what arrived up to its start (a frame that began late had no time to poll).
        if (now - polled > PollEvery / 4) poll();
        // A frame whose work ran over began late of its own accord; the report is about the wait.
        if (early) WorstLateStart = Math.Max(WorstLateStart, now - deadline);
    }

    // The remembered oversleep fades by half every half-life and jumps to any later one.
    private void Remember(double oversleep, double at)
    {
        var faded = _oversleep * Math.Pow(0.5, (at - _oversleepAt) / OversleepHalfLife);
        _oversleep = Math.Max(faded, oversleep);
        WorstOversleep = Math.Max(WorstOversleep, oversleep);
        _oversleepAt = at;
    }

    /// <summary>Forget the timeline: the next <see cref="Wait"/> starts a new one (after an uncapped stretch).</summary>
    public void Reset() => _last = double.NaN;
}
