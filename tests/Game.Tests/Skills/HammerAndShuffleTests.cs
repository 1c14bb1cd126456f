/*
 * Drives the hammer with simulated taps and the shuffle through the manager, then steps the host
 * to check each at set moments. The hammer is armed first and spends its use only when a strike on
 * a filled, unlocked cell lands, so a tap elsewhere leaves it armed and costs nothing. The shuffle
 * works the other way round: it pays at once, and the new row and the panel refresh follow later.
 * Both switch on counters kept by the fixture and on the number of uses left, which starts at 3
 * unless a test sets it.
 */
using System.Numerics;
using Engine;
using Hexa;
using Inventory;

namespace Game.Tests.Skills;

/// <summary>The hammer's taps and strike, and the shuffle paid as it starts.</summary>
public class HammerAndShuffleTests
{
    private const string WithLocked = SkillsFixture.Round37 + " 4,-3A 4,-2P";

    [Theory]
    [InlineData("outside")]
    [InlineData("ad-locked")]
    [InlineData("point-locked")]
    [InlineData("empty")]
    public void AnArmedHammerIgnoresATapOnNoQualifyingCellAndStaysArmed(string where)
    {
        var f = new SkillsFixture(WithLocked);
        f.Fill(f.Cell(0, 0), "RRG");
        // Locked cells holding pieces still never qualify.
        f.Fill(f.Cell(4, -3), "BB");
        f.Fill(f.Cell(4, -2), "YY");
        f.Manager.UseSkill(SkillType.Hammer);
        Assert.True(f.Hammer.IsActive);
        // Each case aims at a spot that fails for a different reason: no cell at all, one of the
        // two locks, or a plain cell with no pieces.
        var at = where switch
        {
            "outside" => f.Screen(new Vector3(-6f, 0f, -2f)),
            "ad-locked" => f.Screen(f.Cell(4, -3).Transform.Position),
            "point-locked" => f.Screen(f.Cell(4, -2).Transform.Position),
            _ => f.Screen(f.Cell(-1, 0).Transform.Position),
        };

        f.Host.Touch.Tap(at);
        f.Host.RunFor(1f);

        Assert.True(f.Hammer.IsActive);
        Assert.False(f.Hammer.IsStriking);
        // Three pieces on the plain cell and two on each locked one: 3 + 2 + 2 = 7, so nothing was
        // smashed.
        Assert.Equal(7, f.Grid.gameHexes.Count);
        Assert.Equal(3, f.Item(SkillType.Hammer).Amount);
        Assert.Equal(0, f.HammerDeactivations);
    }

    [Fact]
    public void ATapOnASevenPieceStackHoversTheHammerOverItThenSmashesItTopFirstAndSpendsOneUse()
    {
        var f = new SkillsFixture();
        var cell = f.Cell(0, 0);
        var other = f.Cell(1, 0);
        f.Fill(cell, "GGGRRRB");
        f.Fill(other, "YY");
        // Copied before the strike, because the cell's own list loses its pieces while the test
        // still needs to look at them.
        var pieces = cell.childHexes.ToList();
        f.Manager.UseSkill(SkillType.Hammer);
        Assert.Equal(1, f.HammerActivations);
        Assert.False(f.Tray.Enabled);

        f.Tap(cell);
        f.Host.RunFrames(2);
        Assert.True(f.Hammer.IsStriking);
        var hammer = f.Host.Context.Scenes.ActiveScene.Roots.Single(o => o.Name == "Hammer" && !o.IsDestroyPending);
        Assert.Equal(cell.Transform.Position.Y + 0.77f, hammer.Transform.Position.Y, 3);
        // A second tap while it is on its way down strikes nothing more.
        f.Tap(other);

        // Still short of the 0.4 s at which the strike lands, so the pieces stand and the use is
        // unspent.
        f.Host.RunFor(0.2f);
        Assert.All(pieces, p => Assert.True(p.Exists()));
        Assert.Equal(3, f.Item(SkillType.Hammer).Amount);

        // 0.4 s after the tap the stack starts to go, top piece first, a piece every 0.05 s.
        f.Host.RunFor(0.3f);
        Assert.Equal(2, f.Item(SkillType.Hammer).Amount);
        Assert.Equal(1, SkillsFixture.SkillUsedEvents(SkillType.Hammer));
        // Index 6 is the top piece of the seven. About 0.5 s after the tap it has been shrinking
        // longer than the bottom one, whose turn comes only at 0.4 + 6 * 0.05 = 0.7 s.
        Assert.True(pieces[6].Transform.LocalScale.X < pieces[0].Transform.LocalScale.X);
        f.Host.RunFor(0.6f);
        Assert.All(pieces, p => Assert.True(p.IsPooled && !p.SceneObject.ActiveSelf));
        // The second tap hit this stack during the strike; it must come through whole.
        Assert.Equal("YY", Board.BoardFixture.Letters(other));
        Assert.Equal(1, f.HammerDeactivations);
        Assert.Equal(1, f.Panel.Shows);
        Assert.True(f.Tray.Enabled);
        Assert.False(f.Hammer.IsActive);
        Assert.Equal(2, f.Item(SkillType.Hammer).Amount);
    }

    [Fact]
    public void DeactivatingAnIdleHammerRaisesNothing()
    {
        var f = new SkillsFixture();
        f.Hammer.Deactivate();
        // Both ways of switching off are tried, the hammer's own and the manager's, since the
        // event must stay silent for either when nothing was armed.
        f.Manager.DeactivateHammer();
        Assert.Equal(0, f.HammerDeactivations);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AShuffleSpendsItsUseAtOnceDealsEverySlotAnewAndRefreshesThePanelASecondLater(bool oneSlotEmpty)
    {
        var f = new SkillsFixture();
        f.Item(SkillType.Shuffle).Amount = 1;
        if (oneSlotEmpty)
        {
            var stack = f.Tray.stacks[0];
            // A dragged stack is held ahead of the finger by the touch offset, so the finger's end
            // point is moved back by the same amount to bring the stack over the cell.
            var drop = f.Screen(f.Cell(0, 0).Transform.Position - f.Tray.Transform.Forward * HexaConstants.TouchForwardOffset);
            f.Host.Touch.Drag(f.Screen(stack.Transform.Position + new Vector3(0, 0.3f, 0)), drop, 8);
            // Waits for the solver as well as the tray, so that the placed stack has settled
            // before the shuffle begins.
            Assert.True(f.Host.RunUntil(() => f.Tray.stacks.Count == 2 && f.Grid.gameSolver.IsIdle, 3f));
        }
        // Snapshots of the old row: the tray's lists change during the shuffle, and the checks
        // below need the earlier members.
        var old = f.Tray.stacks.ToList();
        var oldPieces = old.SelectMany(s => s.gameHexes).ToList();

        f.Manager.UseSkill(SkillType.Shuffle);
        Assert.Equal(0, f.Item(SkillType.Shuffle).Amount);
        Assert.Equal(1, SkillsFixture.SkillUsedEvents(SkillType.Shuffle));
        f.Host.RunFor(0.9f);
        // The use is gone already, but the refresh falls between 0.9 s and 1.1 s.
        Assert.Equal(0, f.Panel.SetViews);
        f.Host.RunFor(0.2f);
        Assert.Equal(1, f.Panel.SetViews);

        // Three stacks are expected even when one slot was empty before, and the deal counts as
        // finished only when all of them can be picked up.
        Assert.True(f.Host.RunUntil(() => f.Tray.stacks.Count == 3 && f.Tray.stacks.TrueForAll(s => s.IsPickable), 3f));
        // The old row went back to the pools, stacks and pieces; the new row may be dealt on them again.
        Assert.All(old, s => Assert.True(s.IsPooled || f.Tray.stacks.Contains(s)));
        Assert.All(oldPieces, p => Assert.True(p.IsPooled || f.Tray.stacks.Any(s => s.gameHexes.Contains(p))));

        // No use left: the next press only refreshes.
        f.Manager.UseSkill(SkillType.Shuffle);
        Assert.Equal(2, f.Panel.SetViews);
        Assert.Equal(1, SkillsFixture.SkillUsedEvents(SkillType.Shuffle));
    }
}
