/*
 * Feeds hex collections to the guns through the static collected event and checks how level,
 * counter label, fire stats and visible model follow. Most tests take a prepared fixture and its
 * blue gun from Slot, raise collections with Collect, then advance the fixture's host, because
 * counting and the model swap are spread over simulated time. Settle skips past all of that, while
 * the timing tests stop at chosen moments with RunUntil and RunFor. A gun's level starts at -1
 * when its first cost is above zero and at 0 when that cost is zero.
 */
using Defence.Guns;
using Engine;
using Hexa;

namespace Game.Tests.Defence;

/// <summary>
/// xUnit makes a new instance for each test case, so one field is enough to own the fixture.
/// Calling Slot twice in one test would overwrite it and leave the first fixture running.
/// </summary>
public sealed class GunUpgradeTests : IDisposable
{
    // What the helper below starts, stopped when the test ends.
    private DefenceFixture? _owned;

    public void Dispose() => _owned?.Dispose();

    /// <summary>
    /// The returned fixture stays owned by the class, so a test that calls this must not dispose it
    /// as well. Passing no costs hands Level an empty array, which gives the default costs.
    /// </summary>
    private (DefenceFixture F, Gun Gun, GunUpgradeController Up) Slot(params int[] costs)
    {
        var f = _owned = new DefenceFixture();
        f.Prepare(DefenceFixture.Level(costs: costs));
        var gun = f.Guns.GunOf(HexColor.Blue)!;
        return (f, gun, gun.gunUpgradeController);
    }

    /// <summary>
    /// Raises the event directly, with no board involved. An event without listeners is null and
    /// would throw here, so a fixture has to be prepared first.
    /// </summary>
    private static void Collect(HexColor color, int count) => HexaEvents.OnHexCollected!.Invoke(color, count);

    private static string Label(GunUpgradeController up) => up.upgradeText!.Text;

    // Long enough for any counting and model swap to finish.
    private static void Settle(DefenceFixture f) => f.Host.RunFor(12f);

    [Fact]
    public void WithDefaultCostsAGunStandsFromTheStartAtLevelZero()
    {
        var (_, gun, up) = Slot();

        Assert.Equal(0, up.CurrentLevel);
        Assert.True(gun.Enabled);
        Assert.True(gun.IsShooting);
        Assert.Equal(1.0f, gun.AttackSpeed);
        Assert.Equal(2f, gun.AttackPower);
        Assert.Equal("0/10", Label(up));
        Assert.True(up.gunObjects[0].gunGameObject.ActiveSelf);
        Assert.All(up.gunObjects.Skip(1), o => Assert.False(o.gunGameObject.ActiveSelf));
    }

    /// <summary>
    /// Cost i is what it takes to reach level i, and the label counts towards the next one. With
    /// costs 5, 10, 20 a collection of 17 pays 5 to unlock and 10 for level 1, leaving 2 of 20.
    /// From level 0 up, speed is 1.0 plus 0.2 per level and power is 2 per level reached, counting
    /// level 0 as the first; a locked gun has power 1.
    /// </summary>
    public static TheoryData<int[], int[], int, string, float, float> Thresholds => new()
    {
        // costs, collections, level, label, speed, power
        { new[] { 0, 10, 20, 30, 40 }, new[] { 9 }, 0, "9/10", 1.0f, 2f },
        { new[] { 0, 10, 20, 30, 40 }, new[] { 10 }, 1, "0/20", 1.2f, 4f },
        { new[] { 0, 10, 20, 30, 40 }, new[] { 15 }, 1, "5/20", 1.2f, 4f },
        { new[] { 0, 10, 20, 30, 40 }, new[] { 4, 6, 25 }, 2, "5/30", 1.4f, 6f },
        // One collection across two costs: the count carries on from each level-up.
        { new[] { 0, 5, 5, 30, 40 }, new[] { 12 }, 2, "2/30", 1.4f, 6f },
        { new[] { 0, 3, 3, 3, 3 }, new[] { 11 }, 3, "2/3", 1.6f, 8f },
        // The top level reads MAX; the rest of the collection is dropped.
        { new[] { 0, 3, 3, 3, 3 }, new[] { 50 }, 4, "MAX", 1.8f, 10f },
        { new[] { 0, 10, 20, 30, 40 }, new[] { 100, 7 }, 4, "MAX", 1.8f, 10f },
        // Locked until the first cost is reached.
        { new[] { 5, 10, 20, 30, 40 }, new[] { 4 }, -1, "4/5", 1.0f, 1f },
        { new[] { 5, 10, 20, 30, 40 }, new[] { 5 }, 0, "0/10", 1.0f, 2f },
        { new[] { 5, 10, 20, 30, 40 }, new[] { 17 }, 1, "2/20", 1.2f, 4f },
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void CollectionsRaiseTheLevelAtEachCost(int[] costs, int[] collections, int level, string label, float speed, float power)
    {
        var (f, gun, up) = Slot(costs);

        // The collections are raised back to back with no frame between them, so a row such as 4,
        // 6, 25 also shows that none is lost: 35 less 10 and 20 leaves 5 of 30.
        foreach (var n in collections) Collect(HexColor.Blue, n);
        Settle(f);

        Assert.Equal(level, up.CurrentLevel);
        Assert.Equal(label, Label(up));
        Assert.Equal(speed, gun.AttackSpeed);
        Assert.Equal(power, gun.AttackPower);
        Assert.Equal(level >= 0, gun.Enabled);
        // At level -1 no index matches, so the same line also demands that a locked gun shows no
        // model.
        for (var i = 0; i < up.gunObjects.Count; i++) Assert.Equal(i == level, up.gunObjects[i].gunGameObject.ActiveSelf);
    }

    [Fact]
    public void TheCounterTicksUpOneHexAtATimeAndPunchesAtTheCost()
    {
        var (f, _, up) = Slot();
        var labels = new List<string>();
        Collect(HexColor.Blue, 10);

        // A label is stored only when it differs from the last one, so frames without a tick add
        // nothing. The 2 seconds are a limit for the wait, not an expected duration.
        f.Host.RunUntil(() =>
        {
            if (labels.Count == 0 || labels[^1] != Label(up)) labels.Add(Label(up));
            return Label(up) == "0/20";
        }, 2f);

        // The full cost, 10/10, must be seen before the label turns to the next level's 0/20. The
        // list begins at 1/10, so the first look must already find one hex counted.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => i + "/10").Append("0/20"), labels);
    }

    [Fact]
    public void ALevelUpSilencesTheGunForTheSwapThenItFiresFasterAndHarder()
    {
        var (f, gun, up) = Slot();
        Collect(HexColor.Blue, 10);
        // Stops at the moment the level number changes, which comes before the new stats: the gun
        // is off and still has its old power of 2 until the swap ends.
        Assert.True(f.Host.RunUntil(() => up.CurrentLevel == 1, 2f));
        var levelUp = Time.GameTime;
        Assert.False(gun.Enabled);
        Assert.Equal(2f, gun.AttackPower);

        // Roughly the middle of the 2.4 second swap: the old model is gone, the upgrade particle
        // plays and the new gun particle has not begun.
        f.Host.RunFor(1.3f);
        Assert.True(up.upgradeParticle!.ActiveSelf);
        Assert.False(up.newGunParticle!.ActiveSelf);
        Assert.False(up.gunObjects[0].gunGameObject.ActiveSelf);

        Assert.True(f.Host.RunUntil(() => gun.Enabled, 2f));
        // Both moments are noticed only at frame ends, so the measured swap may be off by a frame
        // either way; the extra 0.001 absorbs float rounding.
        Assert.InRange(Time.GameTime - levelUp, 2.4f - f.Host.FrameDelta - 0.001f, 2.4f + f.Host.FrameDelta);
        Assert.Equal(1.2f, gun.AttackSpeed);
        Assert.Equal(4f, gun.AttackPower);
        Assert.True(gun.IsShooting);
        Assert.Equal(up.gunObjects[1].gunGameObject.Transform.LocalScale, ScaleOf(1));

        f.Host.RunFor(1f);
        Assert.False(up.upgradeParticle.ActiveSelf);
    }

    /// <summary>
    /// Takes the expected scale from the content's own table, so a change to a model's size does
    /// not need a second edit here.
    /// </summary>
    private static System.Numerics.Vector3 ScaleOf(int level) =>
        new(global::Content.GunModels.ModelScale(level));

    [Fact]
    public void ALockedGunShowsNoModelUntilItsFirstCostThenGrowsInAndShootsAtLevelZero()
    {
        var (f, gun, up) = Slot(5, 10, 20, 30, 40);
        Assert.Equal(-1, up.CurrentLevel);
        Assert.Equal("0/5", Label(up));
        Assert.False(gun.Enabled);
        Assert.All(up.gunObjects, o => Assert.False(o.gunGameObject.ActiveSelf));

        Collect(HexColor.Blue, 5);
        Assert.True(f.Host.RunUntil(() => up.CurrentLevel == 0, 2f));
        var unlocked = Time.GameTime;
        // Model and particle are looked at one step after the level changes. An unlock goes
        // straight to the new gun particle, as there is no old model to remove and no upgrade
        // particle to show.
        f.Host.Step();
        Assert.True(up.gunObjects[0].gunGameObject.ActiveSelf);
        Assert.True(up.newGunParticle!.ActiveSelf);
        Assert.False(up.upgradeParticle!.ActiveSelf);

        Assert.True(f.Host.RunUntil(() => gun.Enabled, 2f));
        // Unlocking takes 1.2 seconds, half of an ordinary level-up, with the same allowance of
        // one frame.
        Assert.InRange(Time.GameTime - unlocked, 1.2f - f.Host.FrameDelta - 0.001f, 1.2f + f.Host.FrameDelta);
        Assert.True(gun.IsShooting);
        Assert.Equal(1.0f, gun.AttackSpeed);
        Assert.Equal(2f, gun.AttackPower);
        Assert.Equal("0/10", Label(up));
    }

    [Fact]
    public void ACollectionArrivingWhileCountingWaitsItsTurn()
    {
        var (f, _, up) = Slot();
        Collect(HexColor.Blue, 10);
        // The first ten must still be counting when the second ten arrive, or there would be
        // nothing to wait for.
        f.Host.RunFor(0.1f);
        Collect(HexColor.Blue, 10);

        Assert.Equal(1, up.QueuedCount);
        Assert.True(up.IsCounting);
        // At 0.4 seconds in all, ten hexes are not yet counted, so the level has to be unchanged.
        f.Host.RunFor(0.3f);
        Assert.Equal(0, up.CurrentLevel);

        Assert.True(f.Host.RunUntil(() => up.CurrentLevel == 1, 1f));
        // The waiting collection is still queued at the instant of the level-up and is taken up
        // within the next 0.1 seconds. Of the 20 hexes, 10 paid for level 1 and 10 remain towards
        // 20.
        Assert.Equal(1, up.QueuedCount);
        f.Host.RunFor(0.1f);
        Assert.Equal(0, up.QueuedCount);
        Assert.True(up.IsCounting);
        Settle(f);
        Assert.Equal("10/20", Label(up));
        Assert.False(up.IsCounting);
    }

    [Fact]
    public void CollectionsGoOnlyToTheGunOfTheirColour()
    {
        // Owns its fixture itself because it needs all the guns and not just the blue one that
        // Slot returns.
        using var f = new DefenceFixture();
        f.Prepare(DefenceFixture.Level());

        Collect(HexColor.Yellow, 4);
        Collect(HexColor.Orange, 9); // no gun of this colour
        Settle(f);

        foreach (var gun in f.Guns.guns)
        {
            var expected = gun == f.Guns.GunOf(HexColor.Yellow) ? "4/10" : "0/10";
            Assert.Equal(expected, Label(gun.gunUpgradeController));
        }
    }

    [Fact]
    public void AMaxedGunIgnoresEveryFurtherCollection()
    {
        var (f, gun, up) = Slot(0, 1, 1, 1, 1);
        Collect(HexColor.Blue, 4);
        Settle(f);
        Assert.Equal("MAX", Label(up));

        // Checking QueuedCount afterwards shows that a gun at the top does not even store the
        // collection, so nothing can pile up behind the MAX label.
        Collect(HexColor.Blue, 30);
        f.Host.RunFor(1f);

        Assert.Equal(4, up.CurrentLevel);
        Assert.Equal(0, up.QueuedCount);
        Assert.Equal("MAX", Label(up));
        Assert.Equal(10f, gun.AttackPower);
    }

    [Fact]
    public void ANewLevelClearsTheGunBackToItsStart()
    {
        var (f, gun, up) = Slot();
        Collect(HexColor.Blue, 25);
        // The swap alone lasts 2.4 seconds, so after 1.5 the gun cannot have finished and the new
        // level interrupts work in progress.
        f.Host.RunFor(1.5f);

        f.Prepare(DefenceFixture.Level());
        // Time is run after the reset so that a count or swap left over from the old level would
        // show up as a wrong label, model or power.
        Settle(f);

        Assert.Equal(0, up.CurrentLevel);
        Assert.Equal("0/10", Label(up));
        Assert.Equal(2f, gun.AttackPower);
        for (var i = 0; i < up.gunObjects.Count; i++)
        {
            Assert.Equal(i == 0, up.gunObjects[i].gunGameObject.ActiveSelf);
            // Hidden models are checked too: one caught while shrinking or growing must get its
            // own full scale back.
            Assert.Equal(ScaleOf(i), up.gunObjects[i].gunGameObject.Transform.LocalScale);
        }
    }
}
