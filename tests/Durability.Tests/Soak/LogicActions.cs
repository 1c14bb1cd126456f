/*
 * Supplies the weighted actions that MonkeyRun draws from, running one per step and then comparing
 * its ledger with the game. An action that changes coins, boosters or the level does so twice: in
 * the game's own objects, and in the ledger through Earn, Spend, Grant or NextLevel. Leaving out
 * either half makes the next check fail. Lives are not in the ledger; only their range is checked.
 */
using Common;
using Tandri.Core;

namespace Durability.Tests.Soak;

/// <summary>What a player can do to the economy without the screens, valid and invalid, and what the world does (clocks, crashes).</summary>
public static class LogicActions
{
    private static readonly DateTime FarFuture = new(2100, 1, 1, 0, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The weights add up to 48, so time passes in about 10 of 48 steps and a kill comes in about
    /// one. Adding an entry shifts what every seed replays.
    /// </summary>
    public static IReadOnlyList<MonkeyAction> All { get; } =
    [
        new("time passes", 10, r => r.Wait(1 + r.Random.NextDouble() * 29)),
        new("win a level", 6, WinLevel),
        new("buy a booster", 5, BuyBooster),
        new("use a booster", 6, r =>
        {
            var kind = r.Random.Next(MonkeyRun.BoosterKinds);
            // The ledger, not the game, decides whether the call should succeed; the booster is
            // booked only then.
            var owned = r.Booster(kind) >= 1;
            Expect(r, owned, r.Skill(kind).ReduceAmount(1), "using a booster");
            if (owned) r.Grant(kind, -1);
        }),
        new("ad for a booster", 3, r =>
        {
            var kind = r.Random.Next(MonkeyRun.BoosterKinds);
            if (r.Random.Next(3) == 0) return; // closed early: no reward
            r.Skill(kind).AddAmount(1);
            r.Grant(kind, 1);
        }),
        new("lose a level", 4, _ => LifeSystem.ReduceLife()),
        new("buy all lives", 2, BuyLives),
        new("ad for a life", 2, r =>
        {
            if (r.Random.Next(3) != 0) LifeSystem.AddLives(1);
        }),
        new("invalid purchase", 4, Invalid),
        new("clock jump", 2, JumpClock),
        new("wait for the disk", 2, r => r.Checkpoint()),
        new("restart", 1, r => r.Restart(kill: false)),
        new("kill -9", 1, r => r.Restart(kill: true)),
    ];

    /// <summary>
    /// The reward is taken before the level rises: winning level 7 pays 12, or 24 with the ad.
    /// </summary>
    private static void WinLevel(MonkeyRun r)
    {
        // As the game manager does at the win: the reward, then the next level; sometimes the ad doubles it.
        var reward = SaturatingMath.Add(Constants.CurrentLevel, 5);
        r.Items.Coins.AddAmount(reward);
        r.Earn(reward);
        if (r.Random.Next(3) == 0)
        {
            r.Items.Coins.AddAmount(reward);
            r.Earn(reward);
        }
        Constants.CurrentLevel = SaturatingMath.Add(Constants.CurrentLevel, 1);
        r.NextLevel();
    }

    private static void BuyBooster(MonkeyRun r)
    {
        var kind = r.Random.Next(MonkeyRun.BoosterKinds);
        var cost = r.Skill(kind).GetCost();
        var affordable = r.Coins >= cost;
        Expect(r, affordable, r.Items.Coins.ReduceAmount(cost), "paying for a booster");
        // A refused payment must leave both sides untouched, so no booster is granted.
        if (!affordable) return;
        r.Spend(cost);
        r.Skill(kind).AddAmount(1);
        r.Grant(kind, 1);
    }

    private static void BuyLives(MonkeyRun r)
    {
        // With two of five lives left, three are paid for. Only the coins are booked.
        var missing = LifeSystem.MaxLives - LifeSystem.CurrentLives;
        if (missing == 0) return;
        var cost = missing * LifeSystem.CurrencyToBuyLife;
        var affordable = r.Coins >= cost;
        Expect(r, affordable, r.Items.Coins.ReduceAmount(cost), "paying for lives");
        if (!affordable) return;
        r.Spend(cost);
        LifeSystem.SetMaxLives();
    }

    private static void Invalid(MonkeyRun r)
    {
        switch (r.Random.Next(5))
        {
            case 0:
                // This can succeed only when the ledger holds exactly int.MaxValue, and the
                // payment then empties it.
                Expect(r, r.Coins == int.MaxValue, r.Items.Coins.ReduceAmount(int.MaxValue), "paying everything there could be");
                if (r.Coins == int.MaxValue) r.Spend(int.MaxValue);
                break;
            case 1:
                // A negative amount must be refused, as subtracting it would add coins.
                Expect(r, false, r.Items.Coins.ReduceAmount(-r.Random.Next(1, 1000)), "a negative payment");
                break;
            case 2:
                var kind = r.Random.Next(MonkeyRun.BoosterKinds);
                Expect(r, false, r.Skill(kind).ReduceAmount(r.Booster(kind) + 1), "using more boosters than owned");
                break;
            case 3:
                LifeSystem.AddLives(r.Random.Next(-10, 10));
                break;
            default:
                // Adding this to the current lives in plain int arithmetic would wrap to a
                // negative count.
                LifeSystem.AddLives(int.MaxValue);
                break;
        }
    }

    public static void JumpClock(MonkeyRun r)
    {
        var session = r.Session;
        // Upper bounds are exclusive: one draw in eight goes to 2100, one goes back 1 to 47 hours,
        // one goes on 1 to 3 days, and the other five move between -90 and 239 minutes.
        session.Now = r.Random.Next(8) switch
        {
            0 => FarFuture,
            1 => session.Now.AddHours(-r.Random.Next(1, 48)),
            2 => session.Now.AddDays(r.Random.Next(1, 4)),
            _ => session.Now.AddMinutes(r.Random.Next(-90, 240)),
        };
        // Back from the far future now and then, as a player setting the clock right would.
        if (session.Now > FarFuture.AddDays(-1) && r.Random.Next(2) == 0) session.Now = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);
        // Applies the new time at once, so the range checks after this action already see its
        // effect.
        LifeSystem.CheckLifeRecovery();
    }

    private static void Expect(MonkeyRun r, bool expected, bool actual, string what)
    {
        // Fail throws, so after a mismatch the caller's booking does not run.
        if (expected != actual) r.Fail($"{what} returned {actual}, the ledger says {expected}");
    }
}
