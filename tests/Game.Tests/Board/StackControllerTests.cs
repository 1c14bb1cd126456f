/*
 * Checks the tray: picking, dragging and dropping stacks, the highlighted cell, the deal of the
 * next row, shuffling and taps on ad-locked cells. Input goes through the fixture's simulated
 * touch at screen points, so the tests take the same path from finger to board as a player. A
 * stack can be picked only once its slide-in is over, hence the WaitPickable before most drags.
 * After a drop, Settle or a short run lets the board and the returning stack come to rest before
 * the checks.
 */
using System.Numerics;
using Common;
using Engine;
using Hexa;

namespace Game.Tests.Board;

public class StackControllerTests
{
    public enum Drop { FreeCell, OccupiedCell, OutsideBoard, LockedCell }

    [Theory]
    [InlineData(Drop.FreeCell, true)]
    [InlineData(Drop.OccupiedCell, false)]
    [InlineData(Drop.OutsideBoard, false)]
    [InlineData(Drop.LockedCell, false)]
    public void DraggingAStackOntoTheBoard(Drop drop, bool placed)
    {
        // The occupied cell is no neighbour, so a placed stack stays as it was dropped.
        using var f = new BoardFixture("0,0 2,0 -1,1P");
        f.Fill(f.Cell(1), "G");
        Assert.True(f.WaitPickable());
        var stack = f.Tray.stacks[0];
        var pieces = stack.gameHexes.ToList();
        var to = drop switch
        {
            Drop.FreeCell => f.DropPoint(f.Cell(0)),
            Drop.OccupiedCell => f.DropPoint(f.Cell(1)),
            Drop.LockedCell => f.DropPoint(f.Cell(2)),
            _ => f.Screen(f.Cell(0).Transform.Position + new Vector3(4f, 0, 0)),
        };

        // Kept held, so the selection can be checked before the release clears it.
        f.Drag(stack, to, release: false);
        Assert.Same(stack, f.Tray.SelectedStack);
        // A cell is selected only if it could take the stack; occupied, locked and missing cells
        // all give null.
        Assert.Equal(placed ? f.Cell(0) : null, f.Tray.SelectedGroundHex);
        Assert.Equal(Vector3.One, stack.Transform.LocalScale);
        f.Host.Touch.Release();
        // Leaves a refused stack time to glide back to its slot before its position and scale are
        // checked.
        f.Host.RunFor(0.3f);

        Assert.Null(f.Tray.SelectedStack);
        Assert.Null(f.Tray.SelectedGroundHex);
        if (placed)
        {
            // The same pieces in the same order, so the bottom of the stack stays at the bottom on
            // the cell.
            Assert.Equal(pieces, f.Cell(0).childHexes);
            Assert.Equal(2, f.Tray.stacks.Count);
            Assert.DoesNotContain(stack, f.Tray.stacks);
            Assert.True(stack.IsPooled && !stack.SceneObject.ActiveSelf);
            Assert.Empty(stack.gameHexes);
            // The extra one is the green piece put on cell 1 during the set-up.
            Assert.Equal(pieces.Count + 1, f.Grid.gameHexes.Count);
            for (var k = 0; k < pieces.Count; k++)
                Assert.Equal(new Vector3(0, k * HexaConstants.HexHeight, 0), pieces[k].Transform.LocalPosition);
        }
        else
        {
            Assert.Empty(f.Cell(0).childHexes);
            Assert.Contains(stack, f.Tray.stacks);
            Assert.Equal(Vector3.Zero, stack.Transform.LocalPosition);
            // Stacks rest in the tray at 0.9 of full size and are shown at full size while held.
            Assert.Equal(new Vector3(0.9f), stack.Transform.LocalScale);
            Assert.Equal(pieces, stack.gameHexes);
        }
        // Holds for every kind of drop: no highlight may stay behind after the release.
        Assert.NotSame(f.Cell(0).selectedMaterial, f.Cell(0).GetComponentInChildren<MeshRenderer>()!.Material);
    }

    [Fact]
    public void TheHoveredFreeCellLightsUpAndGoesDarkWhenLeft()
    {
        using var f = new BoardFixture("0,0 2,0");
        Assert.True(f.WaitPickable());
        var tile = f.Cell(0).GetComponentInChildren<MeshRenderer>()!;
        // Remembered before the drag, to check that the very same material is put back.
        var plain = tile.Material;
        f.Drag(f.Tray.stacks[0], f.DropPoint(f.Cell(0)), release: false);
        Assert.Same(f.Cell(0).selectedMaterial, tile.Material);
        f.Host.Touch.MoveTo(f.Screen(new Vector3(5f, 0, 0)));
        Assert.Same(plain, tile.Material);
        Assert.Null(f.Tray.SelectedGroundHex);
        f.Host.Touch.Release();
    }

    [Fact]
    public void TheDropProbeLooksAQuarterUnitAheadOfTheFinger()
    {
        // Cell 0 is one row nearer the tray than cell 1; the finger rests on cell 0's far half.
        using var f = new BoardFixture("0,1 0,0");
        // Occupied, so a drop that resolved to the cell under the finger would be refused. Only a
        // probe further ahead can reach the free cell 1.
        f.Fill(f.Cell(0), "Y");
        Assert.True(f.WaitPickable());
        var finger = f.Screen(f.Cell(0).Transform.Position + f.Tray.Transform.Forward * 0.3f);
        // Confirms the premise: the point under the finger still belongs to cell 0.
        Assert.Same(f.Cell(0), f.Grid.GetGroundHex(f.Cell(0).Transform.Position + f.Tray.Transform.Forward * 0.3f));

        f.Drag(f.Tray.stacks[0], finger);

        Assert.Equal(2, f.Tray.stacks.Count);
        Assert.NotEmpty(f.Cell(1).childHexes);
    }

    [Fact]
    public void TouchesAreIgnoredWhilePausedAndWhileTheTrayIsOff()
    {
        using var f = new BoardFixture("0,0 2,0");
        Assert.True(f.WaitPickable());
        var stack = f.Tray.stacks[0];

        f.Manager.PauseGame(true);
        f.Drag(stack, f.DropPoint(f.Cell(0)));
        // Checked while still paused, since picking must be blocked and not merely put off.
        Assert.Null(f.Tray.SelectedStack);
        Assert.Empty(f.Cell(0).childHexes);
        Assert.Equal(Vector3.Zero, stack.Transform.LocalPosition);

        f.Manager.PauseGame(false);
        f.Tray.Enabled = false;
        f.Drag(stack, f.DropPoint(f.Cell(0)));
        Assert.Empty(f.Cell(0).childHexes);
        Assert.Equal(3, f.Tray.stacks.Count);
    }

    [Fact]
    public void AStackStillSlidingInCannotBePicked()
    {
        using var f = new BoardFixture("0,0");
        // The last stack of the row starts its slide last, so it is surely still moving after 0.2
        // s.
        var stack = f.Tray.stacks[2];
        f.Host.RunFor(0.2f);
        Assert.False(stack.IsPickable);
        f.Host.Touch.Press(f.PickPoint(stack));
        Assert.Null(f.Tray.SelectedStack);
        f.Host.Touch.Release();
    }

    [Fact]
    public void FillingTheBoardWithTheRowsLastStackEndsTheAttemptWithoutDealingAnotherRow()
    {
        // Three cells for a row of three, none of them neighbours, so nothing merges and the third
        // drop leaves no free cell.
        using var f = new BoardFixture("0,0 2,0 4,0");
        for (var i = 0; i < 3; i++)
        {
            Assert.True(f.WaitPickable());
            f.Drag(f.Tray.stacks[0], f.DropPoint(f.Cell(i)));
            Assert.True(f.Settle());
        }
        // Extra time in which a wrongly dealt row or a second defeat would show up.
        f.Host.RunFor(1f);

        Assert.Equal(1, f.Defeats);
        Assert.Equal(0, f.Grid.currentTurn);
        Assert.Empty(f.Tray.stacks);
        Assert.False(f.Tray.Enabled);
    }

    [Fact]
    public void PlacingTheLastStackOfARowStartsTheNextTurnWithAFreshRow()
    {
        // One cell more than the row has stacks, so the board is not full after the third drop and
        // play goes on.
        using var f = new BoardFixture("0,0 2,0 4,0 6,0");
        for (var i = 0; i < 3; i++)
        {
            Assert.True(f.WaitPickable());
            f.Drag(f.Tray.stacks[0], f.DropPoint(f.Cell(i)));
            Assert.True(f.Settle());
        }

        Assert.Equal(1, f.Grid.currentTurn);
        Assert.Equal(3, f.Tray.stacks.Count);
        // Keeps the row in slot order for the timing checks below.
        var row = f.Tray.stacks.ToList();
        // Each stack of the row starts its slide 0.05 s after the one before.
        f.Host.RunFor(0.25f);
        // Stacks slide in towards X = 0, their place in the slot, so a smaller X means further
        // along.
        Assert.True(row[0].Transform.LocalPosition.X < row[1].Transform.LocalPosition.X);
        Assert.True(row[1].Transform.LocalPosition.X < row[2].Transform.LocalPosition.X);
        // Each entry stays null until its stack is first seen to be pickable; the run ends when
        // all three are set.
        var pickableAt = new float?[3];
        var start = Time.GameTime;
        f.Host.RunUntil(() =>
        {
            for (var i = 0; i < 3; i++)
                if (pickableAt[i] is null && row[i].IsPickable) pickableAt[i] = Time.GameTime - start;
            return pickableAt.All(t => t is not null);
        }, 2f);
        // The times are read once a frame, so a gap can be off by about 1/60 s; 0.02 s just covers
        // that.
        Assert.InRange(pickableAt[1]!.Value - pickableAt[0]!.Value, 0.05f - 0.02f, 0.05f + 0.02f);
        Assert.InRange(pickableAt[2]!.Value - pickableAt[1]!.Value, 0.05f - 0.02f, 0.05f + 0.02f);
    }

    [Fact]
    public void AShuffleSendsTheRowOutLastFirstAndRefillsEverySlotInRealTime()
    {
        using var f = new BoardFixture("0,0 2,0");
        Assert.True(f.WaitPickable());
        // Leaves one slot empty, so the refill must fill all three and not just replace the two
        // stacks sent out.
        f.Drag(f.Tray.stacks[0], f.DropPoint(f.Cell(0)));
        var left = f.Tray.stacks.ToList();

        f.Tray.ShuffleStacks();
        Assert.Empty(f.Tray.stacks);
        f.Host.RunFor(0.04f);
        // After 0.04 s the last stack is already moving, while the one before it has not started.
        Assert.True(left[1].Transform.LocalPosition.X > 0f);
        Assert.Equal(Vector3.Zero, left[0].Transform.LocalPosition);
        f.Host.RunFor(0.75f);
        Assert.Equal(3, f.Tray.stacks.Count);
        Assert.All(f.Tray.stacks, s =>
        {
            Assert.Single(s.gameHexes.Select(p => p.color).Distinct());
            Assert.InRange(s.gameHexes.Count, 4, 8);
        });
        // A shuffle replaces the row without using up a turn.
        Assert.Equal(0, f.Grid.currentTurn);
        f.Host.RunFor(0.5f);
        // The row slid out went back to the tray's pool, and the refill dealt on those stacks again.
        Assert.All(left, s => Assert.True(s.IsPooled || f.Tray.stacks.Contains(s)));
    }

    [Fact]
    public void TappingAnAdLockedCellOffersTheAdAndNeverPicksAStackOnTheSameRay()
    {
        using var f = new BoardFixture("0,0A 2,0");
        Assert.True(f.WaitPickable());
        var stack = f.Tray.stacks[1];
        var cell = f.Cell(0).Transform.Position;
        var camera = f.Camera.Transform.Position;
        // Hold the stack halfway between camera and cell, on the tap's ray.
        stack.Transform.Position = Vector3.Lerp(camera, cell, 0.5f);
        f.Host.Step();
        // Makes sure that the tap's ray really meets the tray stack. Without this, the missing
        // selection below could simply mean that the stack was not in the way.
        Assert.True(Physics.Raycast(f.Camera.ScreenPointToRay(f.Screen(cell)), 50f, BoardLayers.TrayStackMask, out _));

        f.Host.Touch.Tap(f.Screen(cell));

        Assert.Equal(new[] { "UnlockHex" }, f.Ads.Placements);
        Assert.Null(f.Tray.SelectedStack);
        Assert.True(GameManager.IsGamePaused);
        f.Ads.Pending!(true);
        Assert.Equal(HexType.Ground, f.Cell(0).hexType);
    }

    [Fact]
    public void AHeldStackPassesOverATallStackInsteadOfThroughIt()
    {
        // A tall board stack in the middle of a row of cells, between the tray and the far cell.
        using var f = new BoardFixture("0,-2 0,-1 0,0 0,1 0,2");
        // 25 pieces, far taller than a dealt stack, which has 8 at most.
        f.Fill(f.Cell(2), "GGGGGGGGGGRRRRRRRRRRBBBBB");
        Assert.True(f.WaitPickable());
        var stack = f.Tray.stacks[0];
        var pieces = stack.gameHexes.Count;
        var tall = f.Cell(2);
        // The top surface: the height of the cell plus one piece height for each of the 25 pieces.
        var top = tall.Transform.Position.Y + tall.childHexes.Count * HexaConstants.HexHeight;

        var from = f.PickPoint(stack);
        var to = f.DropPoint(f.Cell(0));
        f.Host.Touch.Press(from);
        var closest = float.MaxValue;
        for (var i = 1; i <= 60; i++)
        {
            // Moves the finger in 60 small steps along a straight line, so the height can be
            // checked all along the way.
            f.Host.Touch.MoveTo(Vector2.Lerp(from, to, i / 60f));
            var p = stack.Transform.Position;
            var distance = new Vector2(p.X - tall.Transform.Position.X, p.Z - tall.Transform.Position.Z).Length();
            closest = MathF.Min(closest, distance);
            // Only the horizontal distance counts. Closer than 0.95 the two stacks could overlap,
            // so the base of the held one must be at or above the tall one's top.
            if (distance < 0.95f) Assert.True(p.Y >= top, $"frame {i}: base {p.Y} under the top {top} at {distance}");
        }
        // The finger rests on the target for a while, so the held stack can catch up before the
        // release.
        for (var i = 0; i < 30; i++) f.Host.Touch.MoveTo(to);
        f.Host.Touch.Release();
        f.Host.RunFor(0.5f);

        // Shows that the path really led over the tall stack; otherwise the height check in the
        // loop might never have run.
        Assert.True(closest < 0.5f, $"the drag passed {closest} from the tall stack");
        Assert.Equal(pieces, f.Cell(0).childHexes.Count);
    }
}
