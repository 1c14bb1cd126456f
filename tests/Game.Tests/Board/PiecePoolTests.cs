/*
 * Checks that pieces and tray stacks taken from their pools cannot be told from new ones. Look and
 * Walk turn a piece's visible, audible and moving state into a string, FlyAndShrink and Slide do
 * the same for motion frame by frame, and the tests compare the strings of a new and a reused
 * object. CollectTenReds is the usual way to fill the piece pool, by running a real collection.
 * State that the strings leave out is not compared, so a new piece of per-piece state needs adding
 * to them.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Hexa;
using Tweening;

namespace Game.Tests.Board;

/// <summary>Pieces and tray stacks given back to their pools and taken again: a reused one must be a new one in all but identity.</summary>
public class PiecePoolTests
{
    /// <summary>
    /// Look compares world positions, so this has to match the place where the pool puts a piece it
    /// hands out.
    /// </summary>
    private static readonly Vector3 SpawnPoint = new(0, 0, -100);

    // Everything a player could see or hear of a piece, and what could make it move on its own.
    private static string Look(GameHex piece)
    {
        var sb = new StringBuilder(CultureInfo.InvariantCulture.Name);
        sb.Append($"{piece.color} {piece.groundHex?.axial} flight:{piece.IsInFlight} pooled:{piece.IsPooled} tweening:{Tweens.IsTweening(piece.Transform)} ");
        sb.Append($"parent:{piece.Transform.Parent?.Name} at:{piece.Transform.Position} {piece.Transform.Rotation} ");
        Walk(piece.Transform, sb);
        return sb.ToString();
    }

    /// <summary>
    /// Goes through the hierarchy depth first, with brackets marking the nesting, so a child or
    /// component that is added, missing, reordered or left switched off changes the string.
    /// </summary>
    private static void Walk(Transform t, StringBuilder sb)
    {
        sb.Append($"[{t.Name} {t.SceneObject.ActiveSelf} {t.LocalPosition} {t.LocalRotation} {t.LocalScale}");
        foreach (var c in t.SceneObject.Components)
        {
            sb.Append(' ').Append(c.GetType().Name).Append(c.Enabled ? '+' : '-');
            switch (c)
            {
                case MeshRenderer r:
                    sb.Append(r.Material.Color);
                    break;
                case SpriteRenderer s:
                    sb.Append(s.Sprite?.Name).Append(s.Color);
                    break;
                case AudioSource a:
                    sb.Append(a.IsPlaying).Append(a.Clip is null ? " no clip" : "");
                    break;
            }
        }
        foreach (var child in t.Children) Walk(child, sb);
        sb.Append(']');
    }

    private static GameHex NewPiece(BoardFixture f, HexColor color)
    {
        // Instantiates the template directly, past the pool, so the result can serve as the
        // measure of a new piece.
        var piece = f.Grid.gridSpawner.hexTemplate.Instantiate(SpawnPoint, Quaternion.Identity);
        piece.Initialize(color, f.Grid.gridSpawner.hexMaterials[(int)color]);
        return piece;
    }

    // Collects a run of ten reds from cell 0 and waits until every piece of it is back in the pool.
    private static List<GameHex> CollectTenReds(BoardFixture f)
    {
        var cell = f.Cell(0);
        f.Fill(cell, "RRRRRRRRRR");
        // Copied first, because the collection removes the pieces from the cell's own list.
        var run = cell.childHexes.ToList();
        cell.StartRoutine(cell.CollectHexes(f.Grid));
        Assert.True(f.Host.RunUntil(() => run.TrueForAll(p => p.IsPooled), 2f));
        return run;
    }

    [Fact]
    public void ACollectedPieceComesBackCleanAndTheNextStackDealtTakesIt()
    {
        using var f = new BoardFixture("0,0 2,0");
        var pool = f.Grid.gridSpawner.Pieces;
        var run = CollectTenReds(f);
        // Taken before any dealing; if the count is the same later, every piece since then came
        // from the idle ones.
        var made = pool.MadeCount;

        foreach (var piece in run)
        {
            Assert.False(piece.SceneObject.ActiveSelf);
            Assert.Same(f.Grid.gridSpawner.Transform, piece.Transform.Parent);
            Assert.Null(piece.groundHex);
            Assert.DoesNotContain(piece, f.Grid.gameHexes);
            Assert.DoesNotContain(piece, f.Cell(0).childHexes);
            Assert.False(Tweens.IsTweening(piece.Transform));
            // The collection shrank and may have turned the piece, so both must be back to their
            // defaults before it is used again.
            Assert.Equal((Vector3.One, Quaternion.Identity), (piece.Transform.LocalScale, piece.Transform.LocalRotation));
        }
        Assert.Equal(10, pool.IdleCount);

        var dealt = f.Grid.gridSpawner.GenerateStackHexes(false, 3);

        Assert.All(dealt, p => Assert.Contains(p, run));
        // Drains what the deal left in the pool. A deal takes 3 to 8 of the ten, so 2 to 7 remain,
        // and they are taken in yellow so that leftover red would show in the comparison.
        var rest = new List<GameHex>();
        while (pool.IdleCount > 0) rest.Add(pool.Take(HexColor.Yellow, f.Grid.gridSpawner.hexMaterials[(int)HexColor.Yellow]));
        Assert.Equal(made, pool.MadeCount);
        // Together the dealt and the drained pieces must be exactly the ten collected, with none
        // lost. As sets, the order in which the pool hands them out does not matter.
        Assert.Equal(run.ToHashSet(), dealt.Concat(rest).ToHashSet());
        foreach (var piece in dealt.Concat(rest))
        {
            // The colour is part of the string, so the new piece is made in the colour of the
            // reused one.
            var fresh = NewPiece(f, piece.color);
            Assert.Equal(Look(fresh), Look(piece));
        }
    }

    // What a piece does after it is placed: the arc to another cell, then the shrink of a collection, frame by frame.
    private static string FlyAndShrink(BoardFixture f, GameHex piece)
    {
        var (from, to) = (f.Cell(1), f.Cell(2));
        // Placed at rest first, so that the recorded flight starts from the same spot for both
        // pieces.
        from.SetChild(piece, true);
        f.Grid.gameHexes.Add(piece);
        from.RemoveChild(piece);
        to.SetChild(piece, false);
        var sb = new StringBuilder();
        for (var frame = 0; frame < 35; frame++)
        {
            f.Host.Step();
            sb.Append($"{piece.Transform.LocalPosition} {piece.Transform.LocalRotation} {piece.IsInFlight};");
        }
        piece.DestroyHex(f.Grid, 0.1f, true);
        // Must run long enough for the shrink to finish, because the caller expects the piece to
        // be back in the pool afterwards.
        for (var frame = 0; frame < 25; frame++)
        {
            f.Host.Step();
            sb.Append($"{piece.Transform.Position} {piece.Transform.LocalScale} {piece.IsPooled} {piece.collectAudioSource?.IsPlaying};");
        }
        return sb.ToString();
    }

    [Fact]
    public void AReusedPieceFliesAndShrinksFrameForFrameAsANewOne()
    {
        const string layout = "0,0 2,0 4,0";
        using var fresh = new BoardFixture(layout);
        // Both boards use the same layout, so the cells stand at the same positions and the two
        // recordings can be compared as text.
        using var reused = new BoardFixture(layout);
        var run = CollectTenReds(reused);
        var taken = reused.Grid.gridSpawner.Pieces.Take(HexColor.Blue, reused.Grid.gridSpawner.hexMaterials[(int)HexColor.Blue]);
        // Guards the comparison: it would prove nothing if the pool had handed out a piece that
        // was never collected.
        Assert.Contains(taken, run);

        var expected = FlyAndShrink(fresh, NewPiece(fresh, HexColor.Blue));
        var actual = FlyAndShrink(reused, taken);

        Assert.Equal(expected, actual);
        Assert.True(taken.IsPooled);
    }

    [Fact]
    public void ACollectionsSparkleKeepsItsColourWhenItsPieceIsDealtAgainInAnother()
    {
        using var f = new BoardFixture("0,0 2,0");
        var cell = f.Cell(0);
        f.Fill(cell, "RRRRRRRRRR");
        var top = cell.childHexes[^1];
        cell.StartRoutine(cell.CollectHexes(f.Grid));
        // Stops as soon as the top piece is back, while the rest of the run is still shrinking. It
        // is the first to return, so the next take gets that very piece.
        Assert.True(f.Host.RunUntil(() => top.IsPooled, 1f));

        var again = f.Grid.gridSpawner.Pieces.Take(HexColor.Blue, f.Grid.gridSpawner.hexMaterials[(int)HexColor.Blue]);

        Assert.Same(top, again);
        var sparkles = Scenes.FindObjectsOfType<ParticleEffect>().Where(e => e.Name == "Sparkle" && e.IsAlive).ToList();
        Assert.NotEmpty(sparkles);
        var red = f.Grid.gridSpawner.hexMaterials[(int)HexColor.Red].Color;
        // Gives a sparkle that follows its piece's present colour time to turn blue.
        f.Host.RunFrames(3);
        Assert.All(sparkles, s => Assert.Equal(red, s.StartColor));
        Assert.All(sparkles, s => Assert.All(s.Particles.ToArray(), p => Assert.Equal(red.R, p.Color.R, 3)));
    }

    // Each slot's stack as it slides in: where it is, whether it can be picked, whether its slide-in sound plays.
    private static string Slide(BoardFixture f, int frames)
    {
        var sb = new StringBuilder();
        for (var frame = 0; frame < frames; frame++)
        {
            // Recorded before the step, so the first entry shows the row as it was dealt. The slot
            // name ties each stack to its place in the row.
            foreach (var s in f.Tray.stacks)
                sb.Append($"{s.Transform.LocalPosition} {s.Transform.LocalScale} {s.IsPickable} {s.enterAudioSource!.IsPlaying} {s.Slot?.Name};");
            sb.Append('|');
            f.Host.Step();
        }
        return sb.ToString();
    }

    [Fact]
    public void APlacedStackComesBackCleanAndTheNextRowIsDealtOnItSlidingInAsTheFirstRowDid()
    {
        using var f = new BoardFixture("0,0 2,0 4,0 0,2 2,2 4,2");
        // Copied, because the tray's list changes as stacks are placed.
        var firstRow = f.Tray.stacks.ToList();
        // The first row was dealt outside any frame, the next one inside the frame of the last drop: line them up.
        f.Host.Step();
        var expected = Slide(f, 40);

        for (var i = 0; i < 3; i++)
        {
            Assert.True(f.WaitPickable());
            var stack = f.Tray.stacks[0];
            // Uses cells 0, 2 and 4, which are 0,0, 4,0 and 2,2. No two of them are neighbours, so
            // the placed stacks do not affect each other.
            f.Drag(stack, f.DropPoint(f.Cell(2 * i)));
            // The third drop empties the row, and the next one is dealt at once on the returned
            // stacks, so this stack may already be in use again and the checks below would not
            // hold.
            if (i == 2) break;
            Assert.True(stack.IsPooled);
            Assert.False(stack.SceneObject.ActiveSelf);
            Assert.Same(f.Tray.Transform, stack.Transform.Parent);
            Assert.Empty(stack.gameHexes);
            Assert.False(stack.IsPickable);
            Assert.False(Tweens.IsTweening(stack.Transform) || Tweens.IsTweening(stack));
        }

        // Compared as sets, since a stack may come back in a different slot.
        Assert.Equal(firstRow.ToHashSet(), f.Tray.stacks.ToHashSet());
        Assert.Equal(expected, Slide(f, 40));
    }
}
