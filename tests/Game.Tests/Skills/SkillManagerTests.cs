/*
 * Checks the manager that routes each booster: its refusals, its single instance, the number keys,
 * the cancel calls and what a level's end does to a booster in use. A refused booster refreshes
 * the panel and changes nothing else. Arming the hammer or the switch turns the tray off;
 * cancelling turns it back on, while a level's end also disarms the booster but leaves the tray
 * off. The tests read the fixture's counters and item amounts, so a use spent by mistake shows up
 * even when the board looks right.
 */
using System.Numerics;
using Common;
using Common.Skills;
using Engine;
using Inventory;

namespace Game.Tests.Skills;

/// <summary>The dispatcher: checks that fail, the ground clear's own door, and every booster cut short by the end of a level.</summary>
public class SkillManagerTests
{
    /// <summary>
    /// With true the booster has targets but no uses; with false it has uses but an empty board and
    /// no enemies. Shuffle is listed only without uses.
    /// </summary>
    [Theory]
    [InlineData(SkillType.Hammer, true)]
    [InlineData(SkillType.Hammer, false)]
    [InlineData(SkillType.Switch, true)]
    [InlineData(SkillType.Switch, false)]
    [InlineData(SkillType.Shuffle, true)]
    [InlineData(SkillType.Meteor, true)]
    [InlineData(SkillType.Meteor, false)]
    [InlineData(SkillType.Freeze, true)]
    [InlineData(SkillType.Freeze, false)]
    public void ACheckThatFailsOnlyRefreshesThePanelAndSpendsNothing(SkillType type, bool noUsesLeft)
    {
        var f = new SkillsFixture();
        if (noUsesLeft)
        {
            // Something to act on, so only the count fails.
            f.Fill(f.Cell(0, 0), "RRG");
            f.PlaceEnemy(new Vector3(0f, 0f, 6.5f));
            f.Item(type).Amount = 0;
        }
        var before = f.Item(type).Amount;
        var coins = f.Items.Coins.Amount;

        f.Manager.UseSkill(type);
        // Long enough for a booster started by mistake to show its effects before the checks.
        f.Host.RunFor(2f);

        Assert.Equal(1, f.Panel.SetViews);
        Assert.Equal(0, f.Panel.Shows);
        Assert.Equal(before, f.Item(type).Amount);
        Assert.Equal(coins, f.Items.Coins.Amount);
        Assert.Equal(0, SkillsFixture.SkillUsedEvents(type));
        Assert.Equal(0, f.HammerActivations + f.SwitchActivations);
        Assert.False(f.Hammer.IsActive || f.Switch.IsActive || f.Meteor.IsRunning || f.Freeze.IsRunning);
        Assert.True(f.Tray.Enabled);
        Assert.False(f.Spawner.IsFrozen);
    }

    [Fact]
    public void ASecondManagerRemovesItselfAndTheFirstStaysTheInstance()
    {
        var f = new SkillsFixture();
        var second = new SceneObject("Second Skills");
        second.AddComponent<SkillManager>();
        // The duplicate is gone after one step, and the shared instance must not have moved to it
        // in the meantime.
        f.Host.Step();
        Assert.False(second.Exists());
        Assert.Same(f.Manager, SkillManager.Instance);
    }

    [Fact]
    public void UseSkillOfClearStacksDoesNothing()
    {
        var f = new SkillsFixture();
        // Three filled stacks are enough for a ground clear, so an untouched board shows that this
        // entry point ignores the type and not that targets were lacking.
        f.Fill(f.Cell(0, 0), "RR");
        f.Fill(f.Cell(1, 0), "GG");
        f.Fill(f.Cell(0, 1), "BB");
        var before = f.Item(SkillType.ClearStacks).Amount;

        f.Manager.UseSkill(SkillType.ClearStacks);
        f.Host.RunFor(2.5f);

        Assert.Equal(6, f.Grid.gameHexes.Count);
        Assert.Equal(before, f.Item(SkillType.ClearStacks).Amount);
        Assert.Equal(0, f.Panel.SetViews + f.Panel.Shows);
    }

    /// <summary>
    /// Pairs three ways of ending a level with the two boosters that stay armed and wait for a
    /// touch, which gives six cases.
    /// </summary>
    public static TheoryData<string, SkillType> LevelEnds()
    {
        var data = new TheoryData<string, SkillType>();
        foreach (var end in new[] { "complete", "defence", "hex" })
        {
            data.Add(end, SkillType.Hammer);
            data.Add(end, SkillType.Switch);
        }
        return data;
    }

    private static void EndLevel(string how)
    {
        // Picks the event's current handlers; if there are none the value is null and nothing is
        // raised.
        var raise = how switch
        {
            "complete" => GameEvents.OnLevelComplete,
            "defence" => GameEvents.OnDefenceDefeat,
            _ => GameEvents.OnHexDefeat,
        };
        raise?.Invoke();
    }

    [Theory]
    [MemberData(nameof(LevelEnds))]
    public void TheEndOfALevelSwitchesAnArmedHammerOrSwitchOffAndRestoresTheBoard(string end, SkillType type)
    {
        var f = new SkillsFixture();
        var a = f.Cell(0, 0);
        var b = f.Cell(1, 0);
        f.Fill(a, "RRRG");
        f.Fill(b, "BB");
        f.Manager.UseSkill(type);
        if (type == SkillType.Switch)
        {
            // Lifted from A and previewing over B when the level ends.
            f.Host.Touch.Press(f.Screen(a.Transform.Position));
            f.Host.RunFrames(2);
            // Moves the finger in eight small steps with frames between them, so the switch
            // follows a drag and does not see one jump from A to B.
            for (var i = 1; i <= 8; i++)
            {
                f.Host.Touch.MoveTo(Vector2.Lerp(f.Screen(a.Transform.Position), f.Screen(b.Transform.Position), i / 8f));
                f.Host.RunFrames(2);
            }
            Assert.Same(b, f.Switch.SelectedGroundHex);
        }
        else
        {
            // Tapped: the strike is on its way down when the level ends.
            f.Tap(a);
            f.Host.RunFrames(3);
            Assert.True(f.Hammer.IsStriking);
        }

        // The level ends while the finger may still be down. The release comes afterwards, so it
        // must not complete the switch.
        EndLevel(end);
        f.Host.Touch.Release();
        // Within the stand-in's pause before a lost level is played again.
        f.Host.RunFor(0.8f);

        Assert.False(f.Hammer.IsActive || f.Switch.IsActive);
        Assert.Equal(1, type == SkillType.Hammer ? f.HammerDeactivations : f.SwitchDeactivations);
        // The lifted or targeted stack must be back on its cell with the same pieces in the same
        // order.
        Assert.Equal("RRRG", Board.BoardFixture.Letters(a));
        Assert.Equal("BB", Board.BoardFixture.Letters(b));
        // The ghost look belongs to the switch's preview and must not remain on the pieces after
        // it is cut short.
        Assert.All(a.childHexes, p => Assert.False(p.ghostRenderer!.Enabled));
        Assert.Equal(3, f.Item(type).Amount);
        Assert.Equal(0, SkillsFixture.SkillUsedEvents(type));
        // The level is over: the tray is not switched back on.
        Assert.False(f.Tray.Enabled);

        // Touches no longer reach the booster.
        f.Tap(a);
        f.Host.RunFor(0.8f);
        Assert.Equal("RRRG", Board.BoardFixture.Letters(a));
    }

    [Fact]
    public void TheNumberKeysFireTheBoostersInTheirOrderWithinTheFrame()
    {
        var f = new SkillsFixture();
        f.Fill(f.Cell(0, 0), "RR");
        f.Fill(f.Cell(1, 0), "GG");
        f.Fill(f.Cell(0, 1), "BB");
        f.PlaceEnemy(new Vector3(0f, 0f, 7f));
        var input = f.Host.Context.Input;

        input.ReportKeyPressed(Key.Alpha1);
        f.Host.Step();
        Assert.True(f.Hammer.IsActive);
        // Puts the armed hammer away so that it does not interfere with the boosters fired next.
        f.Manager.DeactivateHammer();

        // Both keys are reported before a single step, so meteor and freeze must start in the same
        // frame.
        input.ReportKeyPressed(Key.Alpha5);
        input.ReportKeyPressed(Key.Alpha6);
        f.Host.Step();
        Assert.True(f.Meteor.IsRunning && f.Freeze.IsRunning);

        // 4 runs the ground clear on its own: the three stacks go for one of its uses, as every key spends one.
        input.ReportKeyPressed(Key.Alpha4);
        f.Host.RunFor(2.2f);
        Assert.Empty(f.Grid.gameHexes);
        Assert.Equal(2, f.Item(SkillType.ClearStacks).Amount);
    }

    [Fact]
    public void TheNumberKeysFireNothingWhileAnAdIsShown()
    {
        var f = new SkillsFixture();
        f.Fill(f.Cell(0, 0), "RR");
        var ads = global::Sdk.Ads.AdSdk.Instance;
        // Makes the ad certain to load and removes the waiting, while five seconds on screen leave
        // time to press a key under it.
        ads.Settings = ads.Settings with { Fill = 1, InitSeconds = 0, LoadSeconds = 0, Seconds = 5 };
        ads.Initialize();
        Assert.True(f.Host.RunUntil(() => ads.IsInitialized, 2f));
        ads.LoadRewardedAd("0123456789abcdef");
        Assert.True(f.Host.RunUntil(() => ads.IsRewardedAdReady("0123456789abcdef"), 2f));
        ads.ShowRewardedAd("0123456789abcdef", "Test");
        // The key press only proves something while the ad is really showing, so the test waits
        // for that state first.
        Assert.True(f.Host.RunUntil(() => ads.Showing is not null, 1f));

        f.Host.Context.Input.ReportKeyPressed(Key.Alpha1);
        f.Host.Step();

        Assert.False(f.Hammer.IsActive);
        Assert.Equal(3, f.Item(SkillType.Hammer).Amount);
    }

    [Fact]
    public void TheCancelButtonsSwitchTheirBoosterOffAndTheTrayBackOn()
    {
        var f = new SkillsFixture();
        f.Fill(f.Cell(0, 0), "RR");
        f.Manager.UseHammer();
        Assert.False(f.Tray.Enabled);
        f.Manager.DeactivateHammer();
        Assert.True(f.Tray.Enabled);
        Assert.Equal(1, f.HammerDeactivations);

        f.Manager.UseSwitch();
        Assert.False(f.Tray.Enabled);
        f.Manager.DeactivateSwitch();
        Assert.True(f.Tray.Enabled);
        // Cancelling the switch must also leave the solver active, or stacks would no longer be
        // solved once play goes on.
        Assert.True(f.Grid.gameSolver.isSolverActive);
        Assert.Equal(1, f.SwitchDeactivations);
        // Arming and cancelling costs nothing: both boosters keep their three uses.
        Assert.Equal(3, f.Item(SkillType.Hammer).Amount);
        Assert.Equal(3, f.Item(SkillType.Switch).Amount);
    }
}
