namespace Engine.Tests.Core;

/// <summary>A component leaving the LateUpdate pass while it has nothing to do, and coming back in its place.</summary>
public sealed class LateUpdateIdleTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Start();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Notes its LateUpdates ("B3": B in frame 3); a test may hook Update and LateUpdate.</summary>
    private sealed class Napper : Component
    {
        public List<string> Journal = null!;
        public Action<Napper>? OnUpdate;
        public Action<Napper>? OnLateUpdate;

        public void Nap(bool idle) => SetLateUpdateIdle(idle);

        protected override void Update() => OnUpdate?.Invoke(this);

        protected override void LateUpdate()
        {
            Journal.Add(Name + Time.FrameCount);
            OnLateUpdate?.Invoke(this);
        }
    }

    private Napper Make(string name)
    {
        var n = new SceneObject(name).AddComponent<Napper>();
        n.Journal = _journal;
        return n;
    }

    private string[] Frame()
    {
        _journal.Clear();
        _host.Step();
        return _journal.Select(e => e[..1]).ToArray();
    }

    [Fact]
    public void ANapperLeavesFromTheNextPassAndComesBackInItsPlaceWhenWokenBeforeThePass()
    {
        var a = Make("A");
        var b = Make("B");
        var c = Make("C");
        Assert.Equal(new[] { "A", "B", "C" }, Frame());

        // Going idle during the pass: still called until the next pass begins, then left out.
        b.OnLateUpdate = self => self.Nap(true);
        Assert.Equal(new[] { "A", "B", "C" }, Frame());
        b.OnLateUpdate = null;
        Assert.Equal(new[] { "A", "C" }, Frame());
        Assert.Equal(new[] { "A", "C" }, Frame());

        // Woken in Update: called in this same frame's pass, between the two it started between.
        b.OnUpdate = self => self.Nap(false);
        Assert.Equal(new[] { "A", "B", "C" }, Frame());
        b.OnUpdate = null;

        // Woken from inside the pass: it takes part from the next frame.
        b.Nap(true);
        Frame();
        c.OnLateUpdate = _ => b.Nap(false);
        Assert.Equal(new[] { "A", "C" }, Frame());
        c.OnLateUpdate = null;
        Assert.Equal(new[] { "A", "B", "C" }, Frame());

        // Asleep and woken again before a pass: nothing changes.
        a.Nap(true);
        a.Nap(false);
        Assert.Equal(new[] { "A", "B", "C" }, Frame());
    }

    [Fact]
    public void OneIdleBeforeItsStartIsNeverCalledUntilWokenAndThenRunsInStartOrder()
    {
        var a = Make("A");
        var b = Make("B");
        b.Nap(true);
        var c = Make("C");
        Assert.Equal(new[] { "A", "C" }, Frame());

        b.Nap(false);
        Assert.Equal(new[] { "A", "B", "C" }, Frame());
        _ = a;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(40)]
    public void ManyNappingAndWakingAtOnceKeepStartOrder(int seed)
    {
        var all = Enumerable.Range(0, 26).Select(i => Make(((char)('a' + i)).ToString())).ToList();
        var names = all.Select(n => n.Name).ToArray();
        var rng = new System.Random(seed);
        var awake = all.ToDictionary(n => n, _ => true);
        Frame();
        for (var round = 0; round < 12; round++)
        {
            // A shuffled handful each frame, in no particular order, some asked twice.
            foreach (var n in all.OrderBy(_ => rng.Next()).Take(rng.Next(1, 20)))
            {
                var idle = rng.Next(2) == 0;
                n.Nap(idle);
                if (rng.Next(4) == 0)
                {
                    n.Nap(!idle);
                    idle = !idle;
                }
                awake[n] = !idle;
            }
            Assert.Equal(names.Where(x => awake[all.Single(n => n.Name == x)]).ToArray(), Frame());
        }
    }

    [Fact]
    public void ADestroyedNapperWithAChangeWaitingLeavesQuietly()
    {
        var a = Make("A");
        var b = Make("B");
        var c = Make("C");
        Frame();
        b.Nap(true);
        c.Nap(true);
        EngineObject.DestroyImmediate(b.SceneObject);
        Assert.Equal(new[] { "A" }, Frame());
        c.Nap(false);
        a.Nap(true);
        Assert.Equal(new[] { "C" }, Frame());
    }
}
