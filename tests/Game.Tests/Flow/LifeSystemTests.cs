/*
 * Checks how lives are lost and regained against a wall clock that the tests move by hand. The
 * state is two stored values, the life count and the time of the last recovery, and
 * CheckLifeRecovery turns the whole hours between that stamp and now into lives. Start supplies a
 * host and a list of change notifications, and Stamp plants an earlier recovery time.
 */
using System.Globalization;
using Common;
using Engine;

namespace Game.Tests.Flow;

public sealed class LifeSystemTests : IDisposable
{
    // What the helper below starts, stopped when the test ends.
    private HeadlessHost? _owned;

    public void Dispose() => _owned?.Dispose();

    /// <summary>
    /// The handler reads CurrentLives at the moment of each notification, so the list also proves
    /// that the new count is in place before the event is raised. The host is kept in the field
    /// because the tests do not dispose it themselves.
    /// </summary>
    private (HeadlessHost Host, List<int> Events) Start()
    {
        var host = _owned = HeadlessHost.Start();
        var events = new List<int>();
        LifeSystem.OnLivesChanged += () => events.Add(LifeSystem.CurrentLives);
        return (host, events);
    }

    /// <summary>
    /// Writes the time as DateTime.ToBinary in invariant digits, the form LifeSystem reads back.
    /// </summary>
    private static void Stamp(DateTime at) =>
        Prefs.SetString("LastTimeLifeRecovered", at.ToBinary().ToString(CultureInfo.InvariantCulture));

    [Fact]
    public void FreshInstallRecoversFiveAndLeavesTheStampAtNow()
    {
        var (_, events) = Start();
        LifeSystem.CheckLifeRecovery();
        Assert.Equal(5, LifeSystem.CurrentLives);
        Assert.Equal(App.Now, LifeSystem.LastTimeLifeRecovered);
        // Five lives arrive with a single notification, not one for each life.
        Assert.Equal(new[] { 5 }, events);
    }

    [Theory]
    [InlineData(2, 9000, 4, 7200)]      // 2 h 30 min: two lives, stamp moves by exactly 2 h
    [InlineData(4, 36000, 5, 3600)]     // 10 h at 4 lives: capped at 5, stamp moves 1 h only
    [InlineData(3, 3599, 3, 0)]         // 59 min 59 s: nothing
    public void RecoveryCountsWholeHoursFromTheStamp(int lives, int ageSeconds, int expectedLives, int stampMoves)
    {
        var (host, _) = Start();
        Prefs.SetInt("Lives", lives);
        var stamp = App.Now.AddSeconds(-ageSeconds);
        Stamp(stamp);

        // In the first case 9000 s is two hours and 1800 s over. Moving the stamp by 7200 s only
        // keeps that half hour counting towards the next life.
        LifeSystem.CheckLifeRecovery();

        Assert.Equal(expectedLives, LifeSystem.CurrentLives);
        Assert.Equal(stamp.AddSeconds(stampMoves), LifeSystem.LastTimeLifeRecovered);
        Assert.Equal(ageSeconds >= 3600, host.Log.Contains("Lives to recover: "));
    }

    [Fact]
    public void LosingAtFullStartsTheHourAndASecondLossLeavesTheStamp()
    {
        var (host, _) = Start();
        LifeSystem.SetMaxLives();
        LifeSystem.ReduceLife();
        var firstLoss = App.Now;
        host.Clock.WallOffsetSeconds += 20 * 60;
        LifeSystem.ReduceLife();

        Assert.Equal(3, LifeSystem.CurrentLives);
        Assert.Equal(firstLoss, LifeSystem.LastTimeLifeRecovered);
        // Twenty and forty minutes make a full hour since the first loss. Had the second loss
        // restarted the wait, only forty minutes would have passed and the count would stay at 3.
        host.Clock.WallOffsetSeconds += 40 * 60;
        LifeSystem.CheckLifeRecovery();
        Assert.Equal(4, LifeSystem.CurrentLives);
    }

    [Fact]
    public void AddLivesAtFourAndAtFiveBothRaise()
    {
        var (_, events) = Start();
        Prefs.SetInt("Lives", 4);
        LifeSystem.AddLives(1);
        Assert.Equal(App.Now, LifeSystem.LastTimeLifeRecovered);
        // The count is already 5 and stays there, yet the event is raised again, so listeners
        // can't take a notification as proof of a different number.
        LifeSystem.AddLives(1);
        Assert.Equal(new[] { 5, 5 }, events);
    }

    [Fact]
    public void ReduceAtZeroRaisesNothing()
    {
        var (_, events) = Start();
        LifeSystem.ReduceLife();
        Assert.Empty(events);
    }

    [Fact]
    public void UnreadableStampCountsAsMissing()
    {
        var (_, _) = Start();
        Prefs.SetString("LastTimeLifeRecovered", "not a number");
        // Text that can't be parsed must not throw; it leads to the same full refill as a fresh
        // install.
        LifeSystem.CheckLifeRecovery();
        Assert.Equal(5, LifeSystem.CurrentLives);
    }
}
