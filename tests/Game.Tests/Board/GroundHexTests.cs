/*
 * Checks a single board cell: reading its top run, taking in pieces, collecting, unlocking by ad,
 * and showing icons, captions and the run label. Stacks are written as letters from bottom to top,
 * and layout suffixes A and P make ad-locked and point-locked cells. Fill sets a stack up
 * directly, while RemoveChild followed by SetChild moves a piece as play does. Timed behaviour is
 * observed by stepping the fixture's host, so a change is seen only at a frame boundary and the
 * time checks allow for that.
 */
using System.Numerics;
using Common;
using Engine;
using Hexa;

namespace Game.Tests.Board;

public class GroundHexTests
{
    [Theory]
    [InlineData("", null, 0, false)]
    [InlineData("RBBB", HexColor.Blue, 3, false)]
    [InlineData("GRRRRRRRRR", HexColor.Red, 9, false)]
    [InlineData("RRRRRRRRRR", HexColor.Red, 10, true)]
    [InlineData("BYYYYYYYYYYYY", HexColor.Yellow, 12, true)]
    public void TopColourAndTopRun(string stack, HexColor? top, int run, bool collectable)
    {
        using var f = new BoardFixture("0,0");
        var cell = f.Cell(0);
        // The last letter is the top piece: "RBBB" has blue on top with a run of 3, and the red
        // below ends the run. The cases with runs of 9 and 10 pin the limit from which a cell is
        // collectable.
        f.Fill(cell, stack);

        Assert.Equal(top, cell.TopColor);
        Assert.Equal(run, cell.GetTopColorChildCount());
        Assert.Equal(collectable, cell.IsCollectable());
        var topRun = cell.GetTopColorHexes();
        Assert.Equal(run, topRun.Count);
        // The run is returned from the top down: for "RBBB", topRun[0] is childHexes[3] and
        // topRun[2] is childHexes[1].
        for (var i = 0; i < run; i++) Assert.Same(cell.childHexes[^(i + 1)], topRun[i]);
    }

    [Fact]
    public void AnAnimatedPieceIsListedAtOnceArcsAboveAndLandsExactly()
    {
        using var f = new BoardFixture("0,0 2,0");
        var cell = f.Cell(0);
        f.Fill(cell, "RRRR");
        f.Fill(f.Cell(1), "B");
        var piece = f.Cell(1).childHexes[0];
        f.Cell(1).RemoveChild(piece);

        cell.SetChild(piece, false);
        // No frame has run yet, so the piece belongs to the cell from the call on, and not only
        // once it lands.
        Assert.Equal(5, cell.childHexes.Count);
        Assert.Same(piece, cell.childHexes[4]);
        Assert.Same(cell, piece.groundHex);

        var highest = float.MinValue;
        // The condition never becomes true; it is used to sample the height on each frame until
        // the time limit, which lies just past the landing.
        f.Host.RunUntil(() =>
        {
            highest = MathF.Max(highest, piece.Transform.LocalPosition.Y);
            return false;
        }, HexaConstants.MoveDuration + 0.05f);
        // Four pieces lie beneath, so the resting height is 0.44, or 0.11 a piece. The arc must
        // rise more than half a unit above that.
        Assert.True(highest > 0.44f + 0.5f, $"peak {highest}");
        Assert.Equal(new Vector3(0, 0.44f, 0), piece.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, piece.Transform.LocalRotation);
    }

    [Fact]
    public void SettingNoPieceWarnsAndChangesNothing()
    {
        using var f = new BoardFixture("0,0");
        f.Cell(0).SetChild(null, true);
        Assert.Empty(f.Cell(0).childHexes);
        Assert.Equal(1, f.Host.Log.Count(LogLevel.Warning, "GameHex is null"));
    }

    [Fact]
    public void CollectingTwelveShrinksTopFirstAndReportsTwelveAfterPointEightFiveSeconds()
    {
        using var f = new BoardFixture("0,0");
        var cell = f.Cell(0);
        f.Fill(cell, "BRRRRRRRRRRRR");
        var top = cell.childHexes[^1];
        // Index 0 is the blue piece, so the red run covers indexes 1 to 12 and its lowest piece is
        // the last to go.
        var bottomOfRun = cell.childHexes[1];
        var start = Time.GameTime;
        var reportedAt = -1f;
        HexaEvents.OnHexCollected += (_, _) => reportedAt = Time.GameTime - start;
        float? topGone = null, lastGone = null;

        cell.StartRoutine(cell.CollectHexes(f.Grid));
        f.Host.RunUntil(() =>
        {
            var t = Time.GameTime - start;
            // The null checks keep the first time each piece was found missing; later frames must
            // not overwrite it.
            if (topGone is null && !cell.childHexes.Contains(top)) topGone = t;
            if (lastGone is null && !cell.childHexes.Contains(bottomOfRun)) lastGone = t;
            // Still listed and still counted while they shrink.
            if (t < 0.25f) Assert.Equal(HexColor.Red, cell.TopColor);
            return reportedAt >= 0f;
        }, 2f);

        Assert.Equal((HexColor.Red, 12), f.Collected.Single());
        const float frame = 1f / 60f;
        // The lower margin absorbs rounding, and the upper one allows for an event that is noticed
        // only on the next frame.
        Assert.InRange(reportedAt, 0.85f - 0.001f, 0.85f + 1.5f * frame);
        Assert.InRange(topGone!.Value, 0.25f - 0.001f, 0.25f + 1.5f * frame);
        // The top piece leaves at 0.25 s and the lowest at 0.8 s. That is 0.55 s over the 11 gaps
        // between 12 pieces, or 0.05 s a piece, and the report follows 0.05 s after the last.
        Assert.InRange(lastGone!.Value, 0.8f - 0.001f, 0.8f + 1.5f * frame);
        Assert.Equal("B", BoardFixture.Letters(cell));
        Assert.Single(f.Grid.gameHexes);
    }

    /// <summary>
    /// None stands for the cases where no ad may be offered at all, as opposed to an ad that was
    /// offered and skipped.
    /// </summary>
    public enum Answer { None, Earned, Skipped }

    [Theory]
    [InlineData(HexType.Ground, Answer.None, HexType.Ground)]
    [InlineData(HexType.PointLocked, Answer.None, HexType.PointLocked)]
    [InlineData(HexType.AdLocked, Answer.Earned, HexType.Ground)]
    [InlineData(HexType.AdLocked, Answer.Skipped, HexType.AdLocked)]
    public void UnlockingWithAnAd(HexType type, Answer answer, HexType after)
    {
        using var f = new BoardFixture(type switch { HexType.AdLocked => "0,0A", HexType.PointLocked => "0,0P", _ => "0,0" });
        var cell = f.Cell(0);

        cell.UnlockWithAd();

        if (answer == Answer.None)
        {
            Assert.Empty(f.Ads.Placements);
            Assert.False(GameManager.IsGamePaused);
        }
        else
        {
            Assert.Equal(new[] { "UnlockHex" }, f.Ads.Placements);
            Assert.True(GameManager.IsGamePaused);
            // The answer is delivered twice on purpose. The warning count further down must still
            // be 1 for an earned ad, so a repeated callback may not unlock the cell again.
            f.Ads.Pending!(answer == Answer.Earned);
            f.Ads.Pending(answer == Answer.Earned);
            Assert.False(GameManager.IsGamePaused);
            Assert.Equal(1f, Time.TimeScale);
        }
        // Leaves time for any scale animation to end, since the scale is expected to be exactly
        // one below.
        f.Host.RunFor(0.8f);
        Assert.Equal(after, cell.hexType);
        Assert.Equal(answer == Answer.Earned ? 1 : 0, f.Host.Log.Count(LogLevel.Warning, "Hex is unlocked with ad"));
        Assert.Equal(after == HexType.AdLocked, cell.adLockIcon!.ActiveSelf);
        Assert.Equal(after != HexType.Ground, GroundHex.IsLabelShown(cell.lockedText));
        Assert.Equal(Vector3.One, cell.Transform.LocalScale);
    }

    [Fact]
    public void LockedCellsShowTheirIconAndCaption()
    {
        using var f = new BoardFixture("0,0 1,0A 2,0P");
        var (plain, ad, point) = (f.Cell(0), f.Cell(1), f.Cell(2));
        Assert.False(GroundHex.IsLabelShown(plain.lockedText));
        Assert.True(ad.adLockIcon!.ActiveSelf);
        Assert.False(ad.lockedIcon!.ActiveSelf);
        Assert.Equal("Unlock", ad.lockedText!.Text);
        Assert.True(GroundHex.IsLabelShown(ad.lockedText));
        Assert.True(point.lockedIcon!.ActiveSelf);
        Assert.Equal("Locked", point.lockedText!.Text);
        Assert.True(GroundHex.IsLabelShown(point.lockedText));
        var tile = point.GetComponentInChildren<MeshRenderer>()!;
        Assert.Same(point.lockedMaterial, tile.Material);
    }

    [Fact]
    public void TheTopPieceCarriesTheSymbolAndRunsOfTwoOrMoreGetALabel()
    {
        using var f = new BoardFixture("0,0 1,0");
        f.Fill(f.Cell(0), "GRR");
        f.Fill(f.Cell(1), "B");
        // The symbols and labels are read after a frame has run, not straight after the fill.
        f.Host.Step();
        var pieces = f.Cell(0).childHexes;
        Assert.Equal(new[] { false, false, true }, pieces.Select(p => p.symbolRenderer!.Enabled));
        Assert.True(GroundHex.IsLabelShown(f.Cell(0).runLabel));
        Assert.Equal("2", f.Cell(0).runLabel!.Text);
        Assert.False(GroundHex.IsLabelShown(f.Cell(1).runLabel));
    }

    [Fact]
    public void TheRunCountShowsOnlyPiecesThatHaveLanded()
    {
        using var f = new BoardFixture("0,0 2,0");
        var cell = f.Cell(0);
        f.Fill(cell, "GRR");
        f.Fill(f.Cell(1), "RRR");
        f.Host.Step();
        var label = cell.runLabel!;
        var restingHeight = label.Transform.LocalPosition.Y;

        // This list is separate from the cell's own, so the loop can remove pieces from cell 1
        // while it walks the run.
        var flying = f.Cell(1).GetTopColorHexes();
        foreach (var piece in flying)
        {
            f.Cell(1).RemoveChild(piece);
            cell.SetChild(piece, false);
        }
        f.Host.RunFor(HexaConstants.MoveDuration * 0.5f);
        // All five reds are already listed in the cell, but the label still counts the two at rest
        // and stays at their height.
        Assert.Equal("2", label.Text);
        Assert.Equal(restingHeight, label.Transform.LocalPosition.Y, 4);

        f.Host.RunFor(HexaConstants.MoveDuration * 0.5f + 0.05f);
        Assert.Equal("5", label.Text);
        // Three landed pieces lift the label by about three piece heights; the bound of 2.5 leaves
        // room for rounding.
        Assert.True(label.Transform.LocalPosition.Y > restingHeight + 2.5f * HexaConstants.HexHeight);
        Assert.All(flying, p => Assert.False(p.IsInFlight));

        // A piece placed again before it landed does not keep the count waiting.
        var other = cell.childHexes[^1];
        // Sends the top piece off in flight, then takes it back and places it without animation.
        // Its flight must end there, or the label would go on leaving it out and show 4.
        cell.RemoveChild(other);
        f.Cell(1).SetChild(other, false);
        f.Cell(1).RemoveChild(other);
        cell.SetChild(other, true);
        f.Host.Step();
        Assert.False(other.IsInFlight);
        Assert.Equal("5", label.Text);
    }
}
