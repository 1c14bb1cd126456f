/*
 * Runs the ground clear on a stepped host, both straight through the manager and through the
 * out-of-space rescue events. Each test fills cells, starts the clear, then advances the clock and
 * checks the board between steps, because the stacks go and the post action runs only after the
 * bombs' flight. The clear takes three stacks or none. A level that ends during the flight cancels
 * the post action but not the clearing.
 */
using Common;
using Inventory;

namespace Game.Tests.Skills;

/// <summary>The bombs of the out-of-space rescue: which cells they take, when the post-clear action runs.</summary>
public class GroundClearTests
{
    /// <summary>
    /// Cell 4,-3 is ad-locked and cell 4,-2 is point-locked; both can still be filled by a test.
    /// </summary>
    private const string WithLocked = SkillsFixture.Round37 + " 4,-3A 4,-2P";
    private static readonly (int Q, int R)[] Plain = { (0, 0), (1, 0), (0, 1), (-1, 0), (0, -1) };

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void BombsClearThreeRandomFilledPlainCellsAndThePostActionFollowsTheLongestFlight(int filled)
    {
        var f = new SkillsFixture(WithLocked);
        for (var i = 0; i < filled; i++) f.Fill(f.Cell(Plain[i].Q, Plain[i].R), "RGB");
        // Locked cells holding pieces are never targeted.
        f.Fill(f.Cell(4, -3), "YY");
        f.Fill(f.Cell(4, -2), "PP");
        var posts = 0;

        f.Manager.UseClearGround(() => posts++);

        if (filled < 3)
        {
            // Too few to clear: the action runs at once and the stacks stay.
            Assert.Equal(1, posts);
            f.Host.RunFor(2.5f);
            // The 4 counts the two pairs on the locked cells: with two plain stacks, 2 * 3 + 4 =
            // 10 pieces must remain.
            Assert.Equal(filled * 3 + 4, f.Grid.gameHexes.Count);
            Assert.Equal(0, Bombs(f));
            return;
        }
        Assert.Equal(0, posts);
        f.Host.RunFrames(1);
        Assert.Equal(3, Bombs(f));
        // Brackets the action between roughly 1.6 s and 1.75 s; the further second below shows
        // that it does not run twice.
        f.Host.RunFor(1.6f);
        Assert.Equal(0, posts);
        f.Host.RunFor(0.15f);
        Assert.Equal(1, posts);
        f.Host.RunFor(1f);
        Assert.Equal(1, posts);

        var cleared = Plain.Take(filled).Count(c => !f.Cell(c.Q, c.R).DoesContainChildren());
        Assert.Equal(3, cleared);
        Assert.Equal("YY", Board.BoardFixture.Letters(f.Cell(4, -3)));
        Assert.Equal("PP", Board.BoardFixture.Letters(f.Cell(4, -2)));
        Assert.Equal(0, Bombs(f));
        // The rescue has paid already: the clear spends nothing itself.
        Assert.Equal(3, f.Item(SkillType.ClearStacks).Amount);
    }

    [Fact]
    public void WithoutAPostActionTheBombsStillFlyAndNothingElseHappens()
    {
        var f = new SkillsFixture();
        foreach (var (q, r) in Plain.Take(3)) f.Fill(f.Cell(q, r), "OO");
        f.Manager.UseClearGround(null);
        f.Host.RunFor(2.5f);
        Assert.Empty(f.Grid.gameHexes);
        Assert.True(f.Tray.Enabled);
    }

    [Fact]
    public void TheOutOfSpaceRescueClearsThreeStacksAndPlayResumes()
    {
        var f = new SkillsFixture();
        foreach (var (q, r) in Plain) f.Fill(f.Cell(q, r), "RGB");
        GameEvents.OnHexDefeat?.Invoke();
        Assert.False(f.Tray.Enabled);
        var starts = 0;
        // Subscribed after the defeat, so only a start raised by the rescue is counted.
        GameEvents.OnGameStart += () => starts++;

        GameEvents.OnClearStacks?.Invoke();
        f.Host.RunFor(1.5f);
        Assert.False(f.Tray.Enabled);
        f.Host.RunFor(0.3f);

        Assert.True(f.Tray.Enabled);
        Assert.Equal(1, starts);
        f.Host.RunFor(0.3f);
        // Five stacks of three less three cleared stacks: 15 - 9 = 6.
        Assert.Equal(6, f.Grid.gameHexes.Count);
    }

    [Fact]
    public void ALevelThatEndsWhileTheBombsFlyKeepsItsEndingButTheStacksStillGo()
    {
        var f = new SkillsFixture();
        foreach (var (q, r) in Plain.Take(3)) f.Fill(f.Cell(q, r), "RGB");
        var posts = 0;
        f.Manager.UseClearGround(() => posts++);
        // Half a second is well inside the flight, so the defeat arrives before the post action is
        // due.
        f.Host.RunFor(0.5f);
        GameEvents.OnDefenceDefeat?.Invoke();
        f.Host.RunFor(1.6f);
        Assert.Equal(0, posts);
        Assert.Empty(f.Grid.gameHexes);
    }

    /// <summary>
    /// A bomb marked for destruction may still be listed among the roots, so it is left out of the
    /// count.
    /// </summary>
    private static int Bombs(SkillsFixture f) =>
        f.Host.Context.Scenes.ActiveScene.Roots.Count(o => o.Name == "Bomb" && !o.IsDestroyPending);
}
