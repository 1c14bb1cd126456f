/*
 * Checks when trigger contacts are reported, to whom and in what order. Tests build objects under
 * a headless host, move or switch colliders, take a step and read the shared journal that
 * TriggerProbe components write to. Single meetings and exact shape pairs are checked with fixed
 * numbers, while the crowd tests recompute the expected contacts by a plain scan over all pairs. A
 * test either hands its host to _owned, which Dispose stops, or holds it in a using declaration.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    // What the helper below starts, stopped when the test ends.
    private HeadlessHost? _owned;

    /// <summary>
    /// xUnit creates one instance per test case and disposes it afterwards. The field stays null in
    /// tests that hold their own host.
    /// </summary>
    public void Dispose() => _owned?.Dispose();

    /// <summary>
    /// The tests count on one host.Step of this length looking for contacts, so positions set
    /// before it show in the journal right after it.
    /// </summary>
    private const float PhysicsStep = 0.02f;

    /// <summary>
    /// The zone is a unit box at the origin and the mover a sphere of radius 0.5, so along X they
    /// touch up to x = 1. The mover starts at x = 5 and no step is taken here, so the journal is
    /// returned empty.
    /// </summary>
    private (HeadlessHost Host, List<string> Journal, SceneObject Zone, SceneObject Mover) Setup(bool zoneIsTrigger)
    {
        var host = _owned = HeadlessHost.Start();
        var journal = new List<string>();
        var mover = new SceneObject("Mover");
        mover.AddComponent<SphereCollider>();
        mover.AddComponent<TriggerProbe>().Journal = journal;
        mover.Transform.Position = new Vector3(5, 0, 0);
        // Created second so the order shows the trigger's object is told first, not the older one.
        var zone = new SceneObject("Zone");
        zone.AddComponent<BoxCollider>().IsTrigger = zoneIsTrigger;
        zone.AddComponent<TriggerProbe>().Journal = journal;
        return (host, journal, zone, mover);
    }

    [Fact]
    public void EnterIsReportedOncePerMeetingToBothObjectsTriggerFirst()
    {
        var (host, journal, _, mover) = Setup(zoneIsTrigger: true);
        // A second probe with its own journal: being disabled, it must hear nothing while the
        // enabled probe on the same object does.
        var silent = mover.AddComponent<TriggerProbe>();
        silent.Enabled = false;

        // The path is apart, in, in, in, apart, apart, in. That makes two meetings with two lines
        // each; moving about inside the zone adds none.
        foreach (var x in new[] { 5f, 0.5f, 0.2f, 0.4f, 5f, 5f, 0.8f })
        {
            mover.Transform.Position = new Vector3(x, 0, 0);
            host.Step(PhysicsStep);
        }

        Assert.Equal(new[] { "Zone<-Mover", "Mover<-Zone", "Zone<-Mover", "Mover<-Zone" }, journal);
        Assert.Empty(silent.Journal);
    }

    [Fact]
    public void TwoSolidCollidersReportNothing()
    {
        var (host, journal, _, mover) = Setup(zoneIsTrigger: false);
        mover.Transform.Position = Vector3.Zero;
        host.RunFrames(5);

        Assert.Empty(journal);
    }

    [Fact]
    public void AColliderSwitchedOffLeavesItsContactsAndMeetsAgainWhenBack()
    {
        var (host, journal, zone, mover) = Setup(zoneIsTrigger: true);
        mover.Transform.Position = Vector3.Zero;
        host.Step(PhysicsStep);
        zone.GetComponent<BoxCollider>()!.Enabled = false;
        host.Step(PhysicsStep);
        zone.GetComponent<BoxCollider>()!.Enabled = true;
        host.Step(PhysicsStep);
        // Off and on again with no step between still breaks the contact, so the next step reports
        // a new meeting.
        mover.SetActive(false);
        mover.SetActive(true);
        host.Step(PhysicsStep);
        EngineObject.Destroy(mover);
        host.Step(PhysicsStep);
        host.Step(PhysicsStep);

        // Three meetings of two lines each: the first overlap, the box coming back and the mover
        // coming back. The steps after Destroy add nothing and nothing is logged.
        Assert.Equal(6, journal.Count);
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void AnObjectDestroyedInItsCallbackStartsNoFurtherContacts()
    {
        using var host = HeadlessHost.Start();
        var journal = new List<string>();
        // All three spheres sit at the origin, so the bullet overlaps both enemies in the same
        // step.
        var bullet = new SceneObject("Bullet");
        bullet.AddComponent<SphereCollider>().IsTrigger = true;
        bullet.AddComponent<DestroyOnTrigger>();
        foreach (var name in new[] { "E1", "E2" })
        {
            var enemy = new SceneObject(name);
            enemy.AddComponent<SphereCollider>();
            enemy.AddComponent<TriggerProbe>().Journal = journal;
        }
        host.Step(PhysicsStep);

        // The bullet is told first and destroys itself, yet E1 still hears of the meeting already
        // begun. The pair with E2 is never started.
        Assert.Equal(new[] { "E1<-Bullet" }, journal);
        Assert.False(bullet.Exists());
    }

    /// <summary>
    /// The test turns A's collider into the trigger and leaves B solid, so a builder has to add one
    /// collider to the object it is given.
    /// </summary>
    public sealed record PairCase(Action<SceneObject> BuildA, Action<SceneObject> BuildB, bool Touching);

    /// <summary>
    /// Returns a builder instead of an object, so the static table holds no scene objects and each
    /// is made under the running host of its own test.
    /// </summary>
    private static Action<SceneObject> Sphere(float x, float y, float r = 0.5f) => o =>
    {
        o.Transform.Position = new Vector3(x, y, 0);
        o.AddComponent<SphereCollider>().Radius = r;
    };

    /// <summary>
    /// Direction 0 lays the capsule along X and 1 stands it along Y. The height includes both caps,
    /// so the defaults reach from -1 to 1.
    /// </summary>
    private static Action<SceneObject> Capsule(Vector3 pos, Vector3 euler, int direction = 1, float r = 0.5f, float h = 2f) => o =>
    {
        o.Transform.Position = pos;
        o.Transform.EulerAngles = euler;
        var c = o.AddComponent<CapsuleCollider>();
        (c.Direction, c.Radius, c.Height) = (direction, r, h);
    };

    private static Action<SceneObject> Box(float x, float yaw) => o =>
    {
        o.Transform.Position = new Vector3(x, 0, 0);
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        o.AddComponent<BoxCollider>();
    };

    /// <summary>
    /// Pairs sit just either side of contact. A unit box yawed 45 degrees reaches 0.707 along X, so
    /// a sphere of radius 0.5 touches up to 1.207, between 1.2 and 1.25; the same limit holds
    /// against another unit box. A capsule of radius 0.25 lying on the box touches up to 0.75. The
    /// tilted capsule's axis runs across the diagonal: from (0.6, 0.6) it passes the edge at (0.5,
    /// 0.5) by 0.141, less than its radius, and from (1, 1) by 0.707.
    /// </summary>
    private static readonly Dictionary<string, PairCase> PairCases = new()
    {
        ["sphere-sphere touching"] = new(Sphere(0, 0), Sphere(0.9f, 0), true),
        ["sphere-sphere apart"] = new(Sphere(0, 0), Sphere(1.1f, 0), false),
        ["sphere over capsule cap"] = new(Capsule(Vector3.Zero, Vector3.Zero), Sphere(0, 1.4f), true),
        ["sphere above capsule cap"] = new(Capsule(Vector3.Zero, Vector3.Zero), Sphere(0, 1.6f), false),
        ["capsules side by side"] = new(Capsule(Vector3.Zero, Vector3.Zero), Capsule(new Vector3(0.9f, 0.5f, 0), Vector3.Zero), true),
        ["capsules crossed, close"] = new(Capsule(Vector3.Zero, Vector3.Zero), Capsule(new Vector3(0, 0, 0.95f), Vector3.Zero, direction: 0), true),
        ["capsules crossed, apart"] = new(Capsule(Vector3.Zero, Vector3.Zero), Capsule(new Vector3(0, 0, 1.05f), Vector3.Zero, direction: 0), false),
        ["sphere at rotated box corner"] = new(Box(0, 45), Sphere(1.2f, 0), true),
        ["sphere beyond rotated box corner"] = new(Box(0, 45), Sphere(1.25f, 0), false),
        ["capsule lying on box"] = new(Box(0, 0), Capsule(new Vector3(0, 0.7f, 0), Vector3.Zero, direction: 0, r: 0.25f, h: 3f), true),
        ["capsule above box"] = new(Box(0, 0), Capsule(new Vector3(0, 0.8f, 0), Vector3.Zero, direction: 0, r: 0.25f, h: 3f), false),
        ["tilted capsule grazing box edge"] = new(Box(0, 0), Capsule(new Vector3(0.6f, 0.6f, 0), new Vector3(0, 0, 45), r: 0.25f, h: 4f), true),
        ["tilted capsule past box edge"] = new(Box(0, 0), Capsule(new Vector3(1f, 1f, 0), new Vector3(0, 0, 45), r: 0.25f, h: 4f), false),
        ["boxes, rotated corner inside"] = new(Box(0, 0), Box(1.2f, 45), true),
        ["boxes, bounds overlap only"] = new(Box(0, 0), Box(1.25f, 45), false),
        ["boxes, both rotated, face to face"] = new(Box(0, 30), Box(0.95f, 30), true),
    };

    public static TheoryData<string> PairCaseNames => new(PairCases.Keys);

    [Theory]
    [MemberData(nameof(PairCaseNames))]
    public void ShapesTouchExactly(string name)
    {
        using var host = HeadlessHost.Start();
        var c = PairCases[name];
        var journal = new List<string>();
        var a = new SceneObject("A");
        c.BuildA(a);
        a.GetComponent<Collider>()!.IsTrigger = true;
        a.AddComponent<TriggerProbe>().Journal = journal;
        var b = new SceneObject("B");
        c.BuildB(b);

        host.Step(PhysicsStep);

        // Only A carries a probe, so one meeting writes one line, not two.
        Assert.Equal(c.Touching, journal.Count == 1);
    }

    // A crowd of spheres, every third a trigger: the contacts found and the order they are told in must be
    // those of looking at every trigger against every collider in the order they were made.
    [Theory]
    [InlineData(40, 6f)]
    [InlineData(90, 14f)]
    public void ACrowdMeetsExactlyThePairsAPlainScanFindsInItsOrder(int count, float spread)
    {
        var host = _owned = HeadlessHost.Start();
        var journal = new List<string>();
        var positions = new List<Vector3>();
        for (var i = 0; i < count; i++)
        {
            // Scattered but fixed: a seeded pattern without a random source.
            var p = new Vector3(MathF.Sin(i * 12.9898f) * spread, MathF.Sin(i * 4.1414f) * 0.5f, MathF.Cos(i * 78.233f) * 2f);
            positions.Add(p);
            var o = new SceneObject($"S{i}");
            o.Transform.Position = p;
            var c = o.AddComponent<SphereCollider>();
            c.IsTrigger = i % 3 == 0;
            o.AddComponent<TriggerProbe>().Journal = journal;
        }
        host.Step(PhysicsStep);

        var expected = new List<string>();
        // Stepping by 3 visits just the triggers, in the order they were made.
        for (var i = 0; i < count; i += 3)
        {
            for (var j = 0; j < count; j++)
            {
                // Two triggers form a single pair, told from the earlier one: S0 and S3 are taken
                // at i = 0 and skipped at i = 3. A solid sphere made before the trigger, such as
                // S1 for S3, is still kept.
                if (j == i || (j % 3 == 0 && j < i)) continue;
                // Two radii of 0.5 make spheres touch up to a distance of 1.
                if (Vector3.Distance(positions[i], positions[j]) > 1f) continue;
                expected.Add($"S{i}<-S{j}");
                expected.Add($"S{j}<-S{i}");
            }
        }
        // Without a single pair the comparison below would pass while proving nothing.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, journal);
    }

    // The same crowd on the move for many steps, the spheres crossing each other and some switched off and on
    // again (a collider that comes back meets anew): every step's new contacts must be those a plain scan of
    // this step against the last finds.
    [Theory]
    [InlineData(30, 4f)]
    [InlineData(80, 10f)]
    public void AMovingCrowdMeetsExactlyThePairsAPlainScanFindsStepByStep(int count, float spread)
    {
        var host = _owned = HeadlessHost.Start();
        var journal = new List<string>();
        var colliders = new List<SphereCollider>();
        for (var i = 0; i < count; i++)
        {
            var o = new SceneObject($"S{i}");
            var c = o.AddComponent<SphereCollider>();
            c.IsTrigger = i % 3 == 0;
            colliders.Add(c);
            o.AddComponent<TriggerProbe>().Journal = journal;
        }
        // The pairs that touched in the previous step, stored with the lower index first to match
        // the scan below.
        var touching = new HashSet<(int, int)>();
        var comeBack = new HashSet<int>();
        for (var step = 0; step < 60; step++)
        {
            for (var i = 0; i < count; i++)
            {
                // Each sphere swings along X at its own pace, so the order along X keeps changing.
                var x = MathF.Sin(i * 12.9898f) * spread * MathF.Cos(step * 0.15f * (1f + i % 5));
                colliders[i].Transform.Position = new Vector3(x, MathF.Sin(i * 4.1414f) * 0.5f, MathF.Cos(i * 78.233f) * 1.5f);
            }
            comeBack.Clear();
            // Switching happens on steps 1, 5, 9 and so on, for every seventh sphere from a start
            // that shifts with the step. S1, S8, S15 and their like go off at step 1 and come back
            // at step 29.
            for (var i = step % 7; i < count; i += 7)
            {
                if (step % 4 != 1) continue;
                var on = !colliders[i].Enabled;
                colliders[i].Enabled = on;
                if (on) comeBack.Add(i);
            }
            // Cleared before the step, so the journal holds only this step's new contacts.
            journal.Clear();
            host.Step(PhysicsStep);

            var now = new HashSet<(int, int)>();
            var expected = new List<string>();
            for (var i = 0; i < count; i++)
            {
                for (var j = i + 1; j < count; j++)
                {
                    // A pair counts only if both are enabled and at least one is a trigger.
                    if (!colliders[i].Enabled || !colliders[j].Enabled || (i % 3 != 0 && j % 3 != 0)) continue;
                    if (Vector3.Distance(colliders[i].Transform.Position, colliders[j].Transform.Position) > 1f) continue;
                    // Recorded before the test for news: a contact that merely continues must stay
                    // in the set, or the next step would expect it again.
                    now.Add((i, j));
                    if (touching.Contains((i, j)) && !comeBack.Contains(i) && !comeBack.Contains(j)) continue;
                    expected.Add($"S{i}<-S{j}");
                    expected.Add($"S{j}<-S{i}");
                }
            }
            touching = now;
            // Sorting both sides leaves the order out of this comparison but still catches
            // missing, extra and doubled lines. Ordinal comparison keeps the sort independent of
            // culture.
            expected.Sort(StringComparer.Ordinal);
            journal.Sort(StringComparer.Ordinal);
            Assert.Equal(expected, journal);
        }
    }

    // Colliders switched off and on, several between two steps, leave their places and come back at the end: the
    // world lists them in the order they were last enabled at every moment, and the contacts of a step come in the
    // order a plain scan of that list meets them (trigger by trigger, then the other's place).
    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void CollidersSwitchedOffAndOnKeepTheOrderTheyWereEnabledIn(int seed)
    {
        var host = _owned = HeadlessHost.Start();
        var journal = new List<string>();
        var colliders = new List<SphereCollider>();
        for (var i = 0; i < 24; i++)
        {
            var o = new SceneObject($"S{i}");
            var c = o.AddComponent<SphereCollider>();
            c.IsTrigger = i % 4 == 0;
            colliders.Add(c);
            o.AddComponent<TriggerProbe>().Journal = journal;
        }
        // The expected list: switching off removes a collider from its place, switching on appends
        // it at the end.
        var order = new List<Collider>(colliders);
        // A fixed seed repeats the same run of switches, so a failure can be reproduced.
        var rng = new System.Random(seed);
        for (var step = 0; step < 30; step++)
        {
            // Up to five switches fall between two steps. The same collider can be drawn twice,
            // going off and on with no step between, and must still move to the end.
            for (var k = rng.Next(0, 6); k > 0; k--)
            {
                var c = colliders[rng.Next(colliders.Count)];
                c.Enabled = !c.Enabled;
                if (c.Enabled) order.Add(c);
                else order.Remove(c);
                // Looks at the list between switches about one time in three, so it has to be
                // right at once and not only after a step.
                if (rng.Next(3) == 0) Assert.Equal(order, host.Context.Physics.Colliders);
            }
            // Everyone piles up in one spot every other step, so each such step meets every pair anew.
            foreach (var c in colliders) c.Transform.Position = step % 2 == 0 ? Vector3.Zero : new Vector3(colliders.IndexOf(c) * 3f, 0f, 0f);
            journal.Clear();
            host.Step(PhysicsStep);

            Assert.Equal(order, host.Context.Physics.Colliders);
            var expected = new List<string>();
            // On odd steps the spheres stand 3 units apart and touch nothing, so expected stays
            // empty and the old contacts end before the next pile-up.
            if (step % 2 == 0)
            {
                for (var i = 0; i < order.Count; i++)
                {
                    if (!order[i].IsTrigger) continue;
                    for (var j = 0; j < order.Count; j++)
                    {
                        // Here i and j are places in the enabled order, not the numbers in the
                        // names: of two triggers, the one enabled earlier tells the pair.
                        if (j == i || (order[j].IsTrigger && j < i)) continue;
                        expected.Add($"{order[i].Name}<-{order[j].Name}");
                        expected.Add($"{order[j].Name}<-{order[i].Name}");
                    }
                }
            }
            Assert.Equal(expected, journal);
        }
    }

    // A box keeps its shape between steps while nothing about it changes; each change below must still move it:
    // the parent moving, its size, its centre. A sphere sits 3 units off; each step says whether they touch.
    [Theory]
    [InlineData("parent moves")]
    [InlineData("size grows")]
    [InlineData("centre shifts")]
    public void AKeptBoxShapeFollowsEveryChangeOfItsTransformAndSettings(string change)
    {
        var host = _owned = HeadlessHost.Start();
        var journal = new List<string>();
        var parent = new SceneObject("Parent");
        var boxObject = new SceneObject("Box");
        boxObject.Transform.SetParent(parent.Transform, false);
        var box = boxObject.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        boxObject.AddComponent<TriggerProbe>().Journal = journal;
        var ball = new SceneObject("Ball");
        ball.AddComponent<SphereCollider>();
        ball.Transform.Position = new Vector3(3f, 0f, 0f);
        // Steps with nothing changing come first, so the change below meets a box that has already
        // been through contact detection. The box ends at 0.5 and the ball begins at 2.5.
        for (var i = 0; i < 3; i++) host.Step(PhysicsStep);
        Assert.Empty(journal);

        // Each change brings the box to the ball: moved or shifted by 2.5 it spans 2 to 3, and
        // grown to 6 it reaches x = 3.
        switch (change)
        {
            case "parent moves": parent.Transform.Position = new Vector3(2.5f, 0f, 0f); break;
            case "size grows": box.Size = new Vector3(6f, 1f, 1f); break;
            default: box.Center = new Vector3(2.5f, 0f, 0f); break;
        }
        host.Step(PhysicsStep);
        // Only the box has a probe, so a meeting adds one line.
        Assert.Equal(["Box<-Ball"], journal);

        // And back: apart again, then a second meeting once it returns.
        switch (change)
        {
            case "parent moves": parent.Transform.Position = Vector3.Zero; break;
            case "size grows": box.Size = Vector3.One; break;
            default: box.Center = Vector3.Zero; break;
        }
        // This step lets the contact end. Without it, moving the ball onto the box would continue
        // the old contact and write no second line.
        host.Step(PhysicsStep);
        ball.Transform.Position = new Vector3(0.5f, 0f, 0f);
        host.Step(PhysicsStep);
        Assert.Equal(["Box<-Ball", "Box<-Ball"], journal);
    }

    private sealed class DestroyOnTrigger : Component
    {
        /// <summary>
        /// Destroys the object that carries this component, not the one it met, while the contact
        /// is still being reported.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => Destroy(SceneObject);
    }
}
