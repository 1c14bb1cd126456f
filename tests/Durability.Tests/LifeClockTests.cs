/*
 * Lives are set up in one GameSession, which is closed before another opens on the same folder
 * under a different clock, so only what was saved carries over. LifeSystem and Prefs are static,
 * so their calls belong between opening a session and closing it. CheckLifeRecovery runs before
 * the values are read, because it applies the session's clock to the stored stamp.
 */
using System.Globalization;
using Common;
using Engine;

namespace Durability.Tests;

/// <summary>
/// The device clock moved between runs, each move followed by a restart on the same data folder: lives stay
/// 0..5, the next life is never more than an hour away, and winding the clock back and forward again gains nothing.
/// </summary>
public sealed class LifeClockTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 5, 10, 12, 0, 0, DateTimeKind.Local);

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The stamp lies 20 minutes before Start and a life takes an hour. Thirty minutes on, 50 have
    /// passed and 10 remain; ten hours on, the gain is capped at five lives. An hour back, the
    /// stamp is 40 minutes ahead, yet the wait is held to 60. Returning to Start must give 40
    /// again: a stamp rewritten to 11:00 would have earned a third life.
    /// </summary>
    public static TheoryData<string, int, double> Moves() => new()
    {
        // move, lives after it, minutes to the next life (−1: full lives)
        { "+30 min", 2, 10 },
        { "+10 h", 5, -1 },
        { "-1 h", 2, 60 },
        { "-1 h then +1 h", 2, 40 },
        { "year 2100", 5, -1 },
        { "year 9999", 5, -1 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void ClockMoveThenRestartKeepsLivesAndCountdownInRange(string move, int lives, double minutesToNext)
    {
        // Two lives, the next one due 40 minutes from the start.
        using (var first = new GameSession(_temp.Path, Start))
        {
            Prefs.SetInt("Lives", 2);
            Prefs.SetString("LastTimeLifeRecovered", Stamp(Start.AddMinutes(-20)));
            LifeSystem.CheckLifeRecovery();
            Assert.Equal(2, LifeSystem.CurrentLives);
            Assert.True(first.Close());
        }

        // The default arm is 9999, half an hour before DateTime ends, where adding an hour to the
        // current time would overflow.
        var times = move switch
        {
            "+30 min" => new[] { Start.AddMinutes(30) },
            "+10 h" => new[] { Start.AddHours(10) },
            "-1 h" => new[] { Start.AddHours(-1) },
            "-1 h then +1 h" => new[] { Start.AddHours(-1), Start },
            "year 2100" => new[] { new DateTime(2100, 1, 1, 0, 0, 0, DateTimeKind.Local) },
            _ => new[] { new DateTime(9999, 12, 31, 23, 30, 0, DateTimeKind.Local) },
        };

        foreach (var now in times)
        {
            using var session = new GameSession(_temp.Path, now);
            LifeSystem.CheckLifeRecovery();
            Assert.InRange(LifeSystem.CurrentLives, 0, LifeSystem.MaxLives);
            Assert.InRange(LifeSystem.TimeToNextLife.TotalSeconds, 0, LifeSystem.TimeToRecoverLifeSeconds);
            Assert.True(session.Close());
        }

        // One more restart with the clock unmoved must change nothing. Exact values are compared
        // here, while the loop checks only ranges that hold after any move.
        using var last = new GameSession(_temp.Path, times[^1]);
        LifeSystem.CheckLifeRecovery();
        Assert.Equal(lives, LifeSystem.CurrentLives);
        if (minutesToNext < 0) Assert.Equal(TimeSpan.Zero, LifeSystem.TimeToNextLife);
        else Assert.Equal(minutesToNext, LifeSystem.TimeToNextLife.TotalMinutes, 3);
    }

    [Fact]
    public void LifeLostUnderAFarFutureClockIsAtMostAnHourAwayOnceTheClockIsRight()
    {
        var future = new DateTime(2100, 1, 1, 0, 0, 0, DateTimeKind.Local);
        using (var atFuture = new GameSession(_temp.Path, future))
        {
            // Nothing is stored in this folder yet, so the 4 below also shows that a new player
            // starts with five lives.
            LifeSystem.CheckLifeRecovery();
            LifeSystem.ReduceLife();
            Assert.Equal(4, LifeSystem.CurrentLives);
            Assert.True(atFuture.Close());
        }

        using var back = new GameSession(_temp.Path, Start);
        LifeSystem.CheckLifeRecovery();
        Assert.Equal(4, LifeSystem.CurrentLives);
        Assert.Equal(60, LifeSystem.TimeToNextLife.TotalMinutes, 3);
        // The clock moves inside the open session here. Exactly one hour must be enough for the
        // life, so the boundary counts as due.
        back.Now = Start.AddHours(1);
        LifeSystem.CheckLifeRecovery();
        Assert.Equal(5, LifeSystem.CurrentLives);
    }

    [Theory]
    [InlineData("year 9999 stamp")]
    [InlineData("year 1 stamp")]
    [InlineData("unreadable stamp")]
    public void StrangeStampsNeitherThrowNorLockTheLivesAway(string stamp)
    {
        using (var first = new GameSession(_temp.Path, Start))
        {
            Prefs.SetInt("Lives", 0);
            // The two dated stamps sit about an hour from either end of DateTime, where adding or
            // subtracting hours can overflow; the third does not parse as a number.
            Prefs.SetString("LastTimeLifeRecovered", stamp switch
            {
                "year 9999 stamp" => Stamp(new DateTime(9999, 12, 31, 23, 0, 0, DateTimeKind.Local)),
                "year 1 stamp" => Stamp(new DateTime(1, 1, 1, 1, 0, 0, DateTimeKind.Local)),
                _ => "not a number",
            });
            Assert.True(first.Close());
        }

        using var session = new GameSession(_temp.Path, Start);
        LifeSystem.CheckLifeRecovery();
        Assert.InRange(LifeSystem.CurrentLives, 0, LifeSystem.MaxLives);
        Assert.InRange(LifeSystem.TimeToNextLife.TotalSeconds, 0, LifeSystem.TimeToRecoverLifeSeconds);
        session.Now = Start.AddHours(1);
        LifeSystem.CheckLifeRecovery();
        // At least one, not exactly one, since a very old stamp may already have refilled several
        // lives.
        Assert.True(LifeSystem.CurrentLives >= 1, "a life comes back within the hour");
    }

    /// <summary>
    /// ToBinary keeps the Local kind along with the ticks. Local values come out negative, so the
    /// invariant culture also fixes the minus sign.
    /// </summary>
    private static string Stamp(DateTime local) => local.ToBinary().ToString(CultureInfo.InvariantCulture);
}
