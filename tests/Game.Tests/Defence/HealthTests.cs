/*
 * Checks the rules of Health: clamping between zero and the maximum, which calls are ignored, and
 * which callbacks follow. Each test builds a Health through Probe, which counts deaths and records
 * the reported fractions, then compares both the value and the reports. No engine host is needed.
 */
using Defence;

namespace Game.Tests.Defence;

public class HealthTests
{
    /// <summary>
    /// Every Health made by one Probe reports into the same list and counter, so tests clear
    /// Changes after their setup damage to see just the step under test.
    /// </summary>
    private sealed class Probe
    {
        public readonly List<float> Changes = new();
        public int Deaths;
        public Health Make(float max) => new(max, () => Deaths++, p => Changes.Add(p));
    }

    [Theory]
    [InlineData(10f, 3f, 7f, 0.7f, 0)]
    [InlineData(10f, 10f, 0f, 0f, 1)]
    [InlineData(10f, 150f, 0f, 0f, 1)] // clamped at 0, never below
    [InlineData(100f, 0.5f, 99.5f, 0.995f, 0)]
    public void DamageLowersClampsAndReportsTheFraction(float max, float damage, float current, float fraction, int deaths)
    {
        var p = new Probe();
        var h = p.Make(max);

        h.TakeDamage(damage);

        Assert.Equal(current, h.CurrentHealth, 4);
        // Comparing the whole list also demands exactly one report per hit, even when 150 damage
        // is cut to the 10 that are left.
        Assert.Equal(new[] { fraction }, p.Changes.Select(c => MathF.Round(c, 4)));
        Assert.Equal(deaths, p.Deaths);
        Assert.Equal(current > 0f, h.IsAlive);
    }

    /// <summary>
    /// NaN compares false with everything, so a guard written as damage &lt;= 0 would let it
    /// through and spoil the health value for good.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void NonPositiveDamageIsIgnoredSilently(float damage)
    {
        var p = new Probe();
        var h = p.Make(10f);

        h.TakeDamage(damage);

        Assert.Equal(10f, h.CurrentHealth);
        Assert.Empty(p.Changes);
        Assert.Equal(0, p.Deaths);
    }

    /// <summary>
    /// 10 less 4 reports 0.6, the second hit is dropped while disabled, and healing by 1 gives 7
    /// and reports 0.7.
    /// </summary>
    [Fact]
    public void ADisabledHealthIgnoresDamageButNotHealing()
    {
        var p = new Probe();
        var h = p.Make(10f);
        h.TakeDamage(4f);
        h.enabled = false;

        h.TakeDamage(4f);
        h.Heal(1f, true);

        Assert.Equal(7f, h.CurrentHealth);
        Assert.Equal(new[] { 0.6f, 0.7f }, p.Changes);
    }

    [Fact]
    public void DeathIsToldOnceAndADeadHealthTakesNoMoreDamage()
    {
        var p = new Probe();
        var h = p.Make(2f);

        h.TakeDamage(5f);
        h.TakeDamage(5f);

        Assert.Equal(1, p.Deaths);
        Assert.Single(p.Changes);
        Assert.Equal(0f, h.HealthPercentage);
    }

    [Theory]
    [InlineData(40f, 30f, true, 70f)]
    [InlineData(40f, 500f, true, 100f)] // clamped at the maximum
    [InlineData(0f, 30f, true, 0f)] // a dead health is not healed when alive is required
    [InlineData(0f, 30f, false, 30f)]
    public void HealRaisesWithinTheMaximum(float start, float heal, bool checkAlive, float expected)
    {
        var p = new Probe();
        var h = p.Make(100f);
        // The start value is reached through damage, so a start of 0 really is a death and not
        // just a low number.
        h.TakeDamage(100f - start);
        p.Changes.Clear();

        h.Heal(heal, checkAlive);

        Assert.Equal(expected, h.CurrentHealth);
        // A heal that leaves the value where it was must stay silent.
        Assert.Equal(expected != start ? 1 : 0, p.Changes.Count);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void NonPositiveHealingChangesNothing(float heal)
    {
        var p = new Probe();
        var h = p.Make(100f);
        h.TakeDamage(50f);
        p.Changes.Clear();

        h.Heal(heal, false);

        Assert.Equal(50f, h.CurrentHealth);
        Assert.Empty(p.Changes);
    }

    /// <summary>
    /// Revive sets a dead health to a share of its maximum, here 0.5 of 100, and leaves a living
    /// one at 80 untouched and unreported.
    /// </summary>
    [Fact]
    public void ReviveBringsBackADeadHealthOnlyAndReportsTheFraction()
    {
        var p = new Probe();
        var living = p.Make(100f);
        living.TakeDamage(20f);
        p.Changes.Clear();
        living.Revive(0.5f);
        Assert.Equal(80f, living.CurrentHealth);
        Assert.Empty(p.Changes);

        var dead = p.Make(100f);
        dead.TakeDamage(100f);
        p.Changes.Clear();
        dead.Revive(0.5f);
        Assert.Equal(50f, dead.CurrentHealth);
        Assert.Equal(new[] { 0.5f }, p.Changes);
        Assert.True(dead.IsAlive);
    }
}
