/*
 * Plays the switch booster with a simulated finger and checks the board, the remaining uses and
 * the skill's state after each gesture. A typical test fills cells, arms the switch, presses to
 * lift a stack, drags to preview a swap and releases to commit it or send it home. The helpers run
 * a few frames after each touch change so the controller can react before anything is asserted.
 * Boards are compared as letter strings, bottom piece first, and a fresh game holds three
 * switches, so 2 means one was spent and 3 none.
 */
using System.Numerics;
using Engine;
using Hexa;
using Inventory;
using static Game.Tests.Board.BoardFixture;

namespace Game.Tests.Skills;

/// <summary>The switch's lift, live preview, revert and commit, driven through the touch path.</summary>
public class SwitchTests
{
    // The camera tips over to the skill view in 0.3 s; the finger goes down once it is there, as a player's would.
    private static void Arm(SkillsFixture f)
    {
        f.Manager.UseSkill(SkillType.Switch);
        // Screen points depend on the camera's pose, so 0.35 s leaves 0.05 s of margin over the
        // tilt before a cell is aimed at.
        f.Host.RunFor(0.35f);
    }

    /// <summary>
    /// Makes no claim that the stack rose, since some tests press cells that must refuse.
    /// </summary>
    private static void Lift(SkillsFixture f, GroundHex cell)
    {
        f.Host.Touch.Press(f.Screen(cell.Transform.Position));
        f.Host.RunFrames(2);
    }

    /// <summary>
    /// Moves the finger from where it is now in equal steps, one per frame, so it also passes over
    /// whatever lies between, as a real drag does.
    /// </summary>
    private static void DragOver(SkillsFixture f, Vector3 world, int steps = 8)
    {
        var from = f.Host.Touch.Position;
        var to = f.Screen(world);
        for (var i = 1; i <= steps; i++)
        {
            // The cast keeps the division fractional: with 8 steps the finger goes 0.125, 0.25 and
            // so on to exactly 1. Integer division would hold it still until a final jump.
            f.Host.Touch.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            f.Host.RunFrames(1);
        }
        f.Host.RunFrames(2);
    }

    private static void Release(SkillsFixture f)
    {
        f.Host.Touch.Release();
        f.Host.RunFrames(2);
    }

    /// <summary>
    /// False for an empty cell, because there is no piece to ask.
    /// </summary>
    private static bool AnyGhost(GroundHex cell) => cell.childHexes.Any(p => p.ghostRenderer!.Enabled);

    [Fact]
    public void AStackDroppedOnAnEmptyCellMovesThereSpendsOneUseAndTheSolverLooksAtIt()
    {
        var f = new SkillsFixture();
        var source = f.Cell(-2, 0);
        var target = f.Cell(1, 0);
        var neighbour = f.Cell(2, 0);
        f.Fill(source, "GGRR");
        f.Fill(neighbour, "BR");
        Arm(f);
        // The solver rests while the switch is armed, so it cannot pour stacks the player is
        // rearranging; the commit must wake it again.
        Assert.False(f.Grid.gameSolver.isSolverActive);

        Lift(f, source);
        Assert.NotNull(f.Switch.SelectedStack);
        // Lifting takes the pieces off the cell's list at once, not on release.
        Assert.Empty(source.childHexes);
        DragOver(f, target.Transform.Position);
        // The hovered cell becomes the candidate before the finger lets go; the release commits to
        // it.
        Assert.Same(target, f.Switch.SelectedGroundHex);
        Release(f);

        Assert.Empty(source.childHexes);
        // The emptied cell no longer shows the run count of the stack that left it.
        f.Host.RunFrames(2);
        Assert.False(GroundHex.IsLabelShown(source.runLabel));
        Assert.Equal(2, f.Item(SkillType.Switch).Amount);
        Assert.Equal(1, SkillsFixture.SkillUsedEvents(SkillType.Switch));
        Assert.True(f.Grid.gameSolver.isSolverActive);
        Assert.True(f.Tray.Enabled);
        Assert.False(f.Switch.IsActive);
        Assert.Equal(1, f.Panel.Shows);
        Assert.Equal(1, f.SwitchDeactivations);
        // Settled: the reds of the moved stack and its neighbour pour together.
        Assert.True(f.Host.RunUntil(() => f.Grid.gameSolver.IsIdle, 5f));
        // Either direction of pour is accepted: the neighbour's one red joins the two on the
        // target, giving GGRRR and B, or the two go over to the neighbour, giving GG and BRRR.
        Assert.Contains(Letters(target) + "|" + Letters(neighbour), new[] { "GGRRR|B", "GG|BRRR" });
    }

    [Fact]
    public void TheFingerOverAnotherStackPreviewsItAsGhostsAndBackOverTheSourceItReverts()
    {
        var f = new SkillsFixture();
        var a = f.Cell(-1, 0);
        var b = f.Cell(1, 0);
        f.Fill(a, "RRGG");
        f.Fill(b, "BBY");
        Arm(f);

        Lift(f, a);
        DragOver(f, b.Transform.Position);
        // During a preview the other stack is already listed under the source cell, drawn as
        // ghosts, while its own cell is empty beneath the lifted stack.
        Assert.Equal("BBY", Letters(a));
        Assert.True(a.childHexes.All(p => p.ghostRenderer!.Enabled));
        Assert.Empty(b.childHexes);

        DragOver(f, a.Transform.Position);
        // The source is no candidate for itself, so hovering over it clears the selection and
        // undoes the preview.
        Assert.Null(f.Switch.SelectedGroundHex);
        Assert.Equal("BBY", Letters(b));
        Assert.False(AnyGhost(b));
        Assert.Empty(a.childHexes);

        Release(f);
        // A drag that came back to its source puts the stack down on release, unlike a still tap,
        // which leaves it picked. The switch stays armed and no use is spent.
        Assert.Equal("RRGG", Letters(a));
        Assert.Equal("BBY", Letters(b));
        Assert.True(f.Switch.IsActive);
        Assert.Equal(3, f.Item(SkillType.Switch).Amount);
        Assert.Equal(0, f.Panel.Shows);
    }

    [Fact]
    public void MovingFromOneCandidateToAnotherRevertsTheFirstPreviewBeforeShowingTheNext()
    {
        var f = new SkillsFixture();
        var a = f.Cell(-1, 0);
        var b = f.Cell(1, 0);
        // Cell c touches b, so the finger can go from one candidate to the next and the first
        // preview has to be undone on the way.
        var c = f.Cell(1, -1);
        f.Fill(a, "RR");
        f.Fill(b, "GGG");
        f.Fill(c, "OOOO");
        Arm(f);
        Lift(f, a);
        DragOver(f, b.Transform.Position);
        DragOver(f, c.Transform.Position);

        Assert.Same(c, f.Switch.SelectedGroundHex);
        Assert.Equal("GGG", Letters(b));
        Assert.False(AnyGhost(b));
        // The source now shows the second candidate's stack; had the first preview not been
        // undone, GGG would be here or mixed in.
        Assert.Equal("OOOO", Letters(a));
        Assert.Empty(c.childHexes);

        // Committed over C: the stacks of A and C trade places and the preview's ghosts become real pieces.
        Release(f);
        Assert.Equal("OOOO", Letters(a));
        Assert.False(AnyGhost(a));
        Assert.Equal("RR", Letters(c));
        Assert.Equal("GGG", Letters(b));
        Assert.Equal(2, f.Item(SkillType.Switch).Amount);
    }

    [Fact]
    public void TheLiftedStackStopsShortOfTheBoardsFarEdge()
    {
        var f = new SkillsFixture();
        var a = f.Cell(0, 0);
        f.Fill(a, "RR");
        Arm(f);
        Lift(f, a);
        // The target at z = 9 lies beyond the far limit, so the finger asks for more than the
        // stack may do.
        DragOver(f, new Vector3(2f, 0f, 9f), 12);
        // A second lets the gliding stack catch up with the finger before its resting place is
        // measured.
        f.Host.RunFor(1f);
        var limit = f.Grid.Transform.Position.Z - 1f;
        // The stack stops one unit short of the grid's own z, compared to two decimals.
        Assert.Equal(limit, f.Switch.SelectedStack!.Transform.Position.Z, 2);
        // Still gliding along x.
        DragOver(f, new Vector3(-2f, 0f, 9f), 12);
        f.Host.RunFor(1f);
        // The limit holds back z alone: x still follows the finger towards -2.
        Assert.True(f.Switch.SelectedStack!.Transform.Position.X < -1f);
        Release(f);
        // Let go beyond the edge, the stack returns to its cell whole.
        Assert.Equal("RR", Letters(a));
    }

    // Every piece of the board in exactly one cell, at its place in that cell's stack.
    private static void AssertBoardWhole(SkillsFixture f)
    {
        var listed = f.Grid.groundHexes.SelectMany(c => c.childHexes).ToList();
        // A piece listed in two cells, as a half-undone swap could leave it, makes the distinct
        // count smaller.
        Assert.Equal(listed.Count, listed.Distinct().Count());
        // Catches a piece that dropped out of its cell but is still in the grid's list, or the
        // reverse.
        Assert.Equal(f.Grid.gameHexes.Count, listed.Count);
        foreach (var cell in f.Grid.groundHexes)
        {
            for (var i = 0; i < cell.childHexes.Count; i++)
            {
                var piece = cell.childHexes[i];
                Assert.Same(cell, piece.groundHex);
                Assert.Same(cell.Transform, piece.Transform.Parent);
                // The piece at index i must sit i piece heights above the cell, so a gap or
                // overlap left by a move fails here.
                Assert.Equal(i * HexaConstants.HexHeight, piece.Transform.LocalPosition.Y, 3);
            }
        }
    }

    [Theory]
    [InlineData("source")]
    [InlineData("target")]
    public void ACellStillPouringCannotBeLiftedUntilItsPourHasLanded(string which)
    {
        var f = new SkillsFixture();
        var source = f.Cell(-1, 0);
        var target = f.Cell(0, 0);
        // Eight reds pour from the mixed stack onto the pure one, a piece every 0.05 s, the last landing 0.85 s in.
        f.Fill(source, "GRRRRRRRR");
        f.Fill(target, "R");
        // Starts the pour directly, before the switch is armed, so both cells are busy when the
        // press comes.
        f.Grid.gameSolver.Solve(target);
        f.Manager.UseSkill(SkillType.Switch);
        // Only 0.1 s passes instead of the usual arming time, which puts the press well inside the
        // 0.85 s pour.
        f.Host.RunFor(0.1f);
        var cell = which == "source" ? source : target;

        Lift(f, cell);
        Assert.Null(f.Switch.SelectedStack);
        // The finger stays down past the end of the pour, so a late landing under a held finger is
        // covered too.
        f.Host.RunFor(1f);
        Release(f);
        Assert.True(f.Host.RunUntil(() => !f.Grid.gameSolver.IsSolving, 3f));
        Assert.Equal("G", Letters(source));
        // One red plus the eight poured makes nine; a piece taken mid-flight would leave fewer
        // here or a stray on the source.
        Assert.Equal("RRRRRRRRR", Letters(target));
        AssertBoardWhole(f);

        // Landed, the same cell lifts; let go where it rose it waits picked, and a second tap puts it back whole.
        Lift(f, cell);
        Assert.NotNull(f.Switch.SelectedStack);
        Assert.Empty(cell.childHexes);
        Release(f);
        Assert.NotNull(f.Switch.SelectedStack);
        TapCell(f, cell);
        Assert.Null(f.Switch.SelectedStack);
        Assert.True(f.Switch.IsActive);
        Assert.Equal(3, f.Item(SkillType.Switch).Amount);
        AssertBoardWhole(f);
    }

    /// <summary>
    /// The loop indexes from the end, so the top piece goes first, with 0.30, 0.35 and 0.40 passed
    /// for the three pieces. Both roles are tried: the dying stack as the one lifted and as the one
    /// swapped with.
    /// </summary>
    [Fact]
    public void AStackShrinkingAwayIsNeitherLiftedNorSwappedWith()
    {
        var f = new SkillsFixture();
        var dying = f.Cell(-1, 0);
        var other = f.Cell(1, 0);
        f.Fill(dying, "YYY");
        f.Fill(other, "BB");
        // Smashed, as the hammer leaves a stack: the pieces shrink away one after another and are gone in under a second.
        for (var i = 0; i < dying.childHexes.Count; i++) dying.childHexes[^(i + 1)].DestroyHex(f.Grid, 0.3f + i * 0.05f, false);
        Arm(f);

        Lift(f, dying);
        Assert.Null(f.Switch.SelectedStack);
        Lift(f, other);
        DragOver(f, dying.Transform.Position);
        // A dying stack is no candidate, so the release that follows has nothing to commit to and
        // the lifted stack goes home.
        Assert.Null(f.Switch.SelectedGroundHex);
        Release(f);
        f.Host.RunFor(1f);

        Assert.Empty(dying.childHexes);
        Assert.Equal("BB", Letters(other));
        Assert.Equal(3, f.Item(SkillType.Switch).Amount);
        AssertBoardWhole(f);
    }

    [Fact]
    public void CancellingWhilePreviewingRestoresBothCellsAndSpendsNothing()
    {
        var f = new SkillsFixture();
        var a = f.Cell(-1, 0);
        var b = f.Cell(1, 0);
        f.Fill(a, "RRG");
        f.Fill(b, "YY");
        Arm(f);
        Lift(f, a);
        DragOver(f, b.Transform.Position);
        // Kept now because cancelling clears SelectedStack; the last assert needs the reference to
        // see that the carrier object is gone.
        var lifted = f.Switch.SelectedStack!;

        // Cancelled with the finger still down, so the release after it must not commit the swap
        // that was being previewed.
        f.Manager.DeactivateSwitch();
        Release(f);

        Assert.Equal("RRG", Letters(a));
        Assert.Equal("YY", Letters(b));
        Assert.False(AnyGhost(a) || AnyGhost(b));
        Assert.Equal(3, f.Item(SkillType.Switch).Amount);
        Assert.Equal(1, f.SwitchDeactivations);
        Assert.True(f.Tray.Enabled);
        // Cancelling has to hand back both the tray and the solver, or the level would stay frozen
        // after the skill closes.
        Assert.True(f.Grid.gameSolver.isSolverActive);
        Assert.Null(f.Switch.SelectedStack);
        Assert.False(lifted.Exists());
    }

    // A tap: press and release on the cell, the finger still, a few frames apart as a player's would be.
    private static void TapCell(SkillsFixture f, GroundHex cell)
    {
        f.Host.Touch.Press(f.Screen(cell.Transform.Position));
        f.Host.RunFrames(3);
        Release(f);
    }

    [Theory]
    [InlineData("", "RRGG")]
    [InlineData("BBY", "RRGG")]
    public void TappingAStackThenAnotherCellSwapsThemAsADragWould(string targetStack, string source)
    {
        var f = new SkillsFixture();
        var a = f.Cell(-1, 0);
        var b = f.Cell(1, 0);
        f.Fill(a, source);
        if (targetStack.Length > 0) f.Fill(b, targetStack);
        Arm(f);

        TapCell(f, a);
        // Picked: held over its cell for the second tap, nothing spent yet.
        Assert.NotNull(f.Switch.SelectedStack);
        // A press and release without movement picks the stack instead of dropping it, so it
        // survives the release and waits for a second tap.
        Assert.True(f.Switch.IsPicked);
        Assert.Empty(a.childHexes);
        Assert.Equal(3, f.Item(SkillType.Switch).Amount);
        f.Host.RunFor(0.5f);
        Assert.True(f.Switch.SelectedStack!.Transform.Position.Y > a.Transform.Position.Y + 0.1f, "the picked stack does not stand out");

        TapCell(f, b);
        // Whatever the second cell held ends up on the first: with RRGG tapped and then BBY, a
        // reads BBY and b reads RRGG.
        Assert.Equal(targetStack, Letters(a));
        Assert.False(AnyGhost(a));
        Assert.Equal(source, Letters(b));
        Assert.Equal(2, f.Item(SkillType.Switch).Amount);
        Assert.Equal(1, SkillsFixture.SkillUsedEvents(SkillType.Switch));
        Assert.False(f.Switch.IsActive);
        Assert.Null(f.Switch.SelectedStack);
        Assert.True(f.Tray.Enabled);
    }

    public static TheoryData<string> PutBackTaps => new() { "source", "locked", "outside" };

    [Theory]
    [MemberData(nameof(PutBackTaps))]
    public void APickedStackGoesHomeOnASecondTapOnItselfOnALockedCellOrOffTheBoard(string where)
    {
        // The leading space makes the replacement hit the cell 3,0 and not the -3,0 that opens the
        // layout; the marked cell is the one the locked case taps.
        var f = new SkillsFixture(layout: SkillsFixture.Round37.Replace(" 3,0", " 3,0P", StringComparison.Ordinal));
        var a = f.Cell(-1, 0);
        f.Fill(a, "RRG");
        Arm(f);
        TapCell(f, a);
        Assert.True(f.Switch.IsPicked);

        var at = where switch
        {
            "source" => a.Transform.Position,
            "locked" => f.Cell(3, 0).Transform.Position,
            _ => new Vector3(-8f, 0f, -1f),
        };
        // Pressed by world position rather than through TapCell, since the outside case has no
        // cell to name.
        f.Host.Touch.Press(f.Screen(at));
        f.Host.RunFrames(3);
        Release(f);

        Assert.Equal("RRG", Letters(a));
        Assert.Null(f.Switch.SelectedStack);
        Assert.False(f.Switch.IsPicked);
        Assert.True(f.Switch.IsActive);
        // A put-back costs nothing and leaves the skill armed, so the player may try another cell.
        Assert.Equal(3, f.Item(SkillType.Switch).Amount);
        // Still armed: the next tap picks again.
        TapCell(f, a);
        Assert.True(f.Switch.IsPicked);
    }

    [Fact]
    public void APickedStackCanStillBeDraggedAndCancellingPutsItHome()
    {
        var f = new SkillsFixture();
        var a = f.Cell(-1, 0);
        var b = f.Cell(1, 0);
        var c = f.Cell(1, -1);
        f.Fill(a, "RR");
        f.Fill(b, "GGG");
        Arm(f);
        TapCell(f, a);

        // Pressed on the picked stack and dragged over B, then on to the empty C, released there.
        Lift(f, a);
        DragOver(f, b.Transform.Position);
        Assert.Equal("GGG", Letters(a));
        DragOver(f, c.Transform.Position);
        Release(f);
        Assert.Equal("RR", Letters(c));
        Assert.Equal("GGG", Letters(b));
        // The stack came to rest on an empty cell, so nothing takes its place; the GGG previewed
        // here went back to b.
        Assert.Empty(a.childHexes);
        Assert.Equal(2, f.Item(SkillType.Switch).Amount);

        // Picked again, then the cancel button: home, nothing spent.
        f.Manager.UseSkill(SkillType.Switch);
        f.Host.RunFor(0.35f);
        TapCell(f, b);
        Assert.True(f.Switch.IsPicked);
        f.Manager.DeactivateSwitch();
        f.Host.RunFrames(2);
        Assert.Equal("GGG", Letters(b));
        Assert.Null(f.Switch.SelectedStack);
        // Still 2: the one use went on the first move, and the cancelled pick added no cost.
        Assert.Equal(2, f.Item(SkillType.Switch).Amount);
    }
}
