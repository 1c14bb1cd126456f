/*
 * Presses the boosters' number keys through the host and checks what is spent and what happens on
 * the board. Key 4 starts a ground clear directly, so it must pay for the clear itself, and only
 * when three stacks can go. Once a level has ended, the keys tested here must change nothing.
 */
using Common;
using Engine;
using Inventory;

namespace Game.Tests.Skills;

/// <summary>The number keys beside the HUD's booster buttons: each spends one use of its booster, and only in play.</summary>
public class SkillDebugKeysTests
{
    private static readonly (int Q, int R)[] Plain = { (0, 0), (1, 0), (0, 1), (-1, 0), (0, -1) };

    private static void Fill(SkillsFixture f, int cells)
    {
        foreach (var (q, r) in Plain.Take(cells)) f.Fill(f.Cell(q, r), "RGB");
    }

    /// <summary>
    /// The columns are uses before, cells filled, uses after and stacks cleared. The last two rows
    /// are the refusals: no use left, and only two stacks where three are needed.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 1, 3)]
    [InlineData(1, 3, 0, 3)]
    [InlineData(0, 5, 0, 0)]
    [InlineData(2, 2, 2, 0)]
    public void KeyFourSpendsOneGroundClearForAClearThatHappensAndNothingOtherwise(int uses, int filled, int usesAfter, int cleared)
    {
        var f = new SkillsFixture();
        f.Item(SkillType.ClearStacks).Amount = uses;
        var coins = f.Items.Coins.Amount;
        Fill(f, filled);

        f.Host.PressKey(Key.Alpha4);
        f.Host.RunFor(2.5f);

        Assert.Equal(usesAfter, f.Item(SkillType.ClearStacks).Amount);
        Assert.Equal(uses - usesAfter, SkillsFixture.SkillUsedEvents(SkillType.ClearStacks));
        Assert.Equal(coins, f.Items.Coins.Amount);
        Assert.Equal(cleared, Plain.Take(filled).Count(c => !f.Cell(c.Q, c.R).DoesContainChildren()));
        Assert.True(f.Tray.Enabled);
    }

    [Theory]
    [InlineData(Key.Alpha1, SkillType.Hammer)]
    [InlineData(Key.Alpha3, SkillType.Shuffle)]
    [InlineData(Key.Alpha4, SkillType.ClearStacks)]
    public void NoKeyActsOverALevelsEnd(Key key, SkillType type)
    {
        var f = new SkillsFixture();
        Fill(f, 5);
        // Invoked without a null check, so the test throws if nothing listens for the defeat
        // instead of passing for the wrong reason.
        GameEvents.OnHexDefeat!.Invoke();
        var before = f.Item(type).Amount;

        f.Host.PressKey(key);
        f.Host.RunFor(2.5f);

        Assert.Equal(before, f.Item(type).Amount);
        Assert.False(f.Hammer.IsActive);
        // Five stacks of three pieces, all still on the board.
        Assert.Equal(15, f.Grid.gameHexes.Count);
        Assert.True(f.Host.Context.Scenes.ActiveScene.Roots.All(o => o.Name != "Bomb"));
    }
}
