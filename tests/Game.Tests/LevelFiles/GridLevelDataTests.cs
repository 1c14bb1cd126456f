/*
 * Pins how GridLevelData turns its unlock tables into the colours and the mixing count available
 * on a turn, first for the default tables and then for authored ones.
 */
using Hexa;

namespace Game.Tests.LevelFiles;

public class GridLevelDataTests
{
    /// <summary>
    /// The order is compared too. Turn -1 already has three colours, Yellow joins at turn 2, and
    /// Purple and Orange are in by turn 4.
    /// </summary>
    [Theory]
    [InlineData(-1, new[] { HexColor.Red, HexColor.Blue, HexColor.Green })]
    [InlineData(0, new[] { HexColor.Red, HexColor.Blue, HexColor.Green })]
    [InlineData(1, new[] { HexColor.Red, HexColor.Blue, HexColor.Green })]
    [InlineData(2, new[] { HexColor.Red, HexColor.Blue, HexColor.Green, HexColor.Yellow })]
    [InlineData(4, new[] { HexColor.Red, HexColor.Blue, HexColor.Green, HexColor.Yellow, HexColor.Purple, HexColor.Orange })]
    public void DefaultColourTableUnlocksByTurn(int turn, HexColor[] expected)
    {
        Assert.Equal(expected, new GridLevelData().GetAvailableColors(turn));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(50, 3)]
    public void DefaultMixingTableRaisesTheColourCountByTurn(int turn, int expected)
    {
        Assert.Equal(expected, new GridLevelData().GetMultiColorCount(turn));
    }

    [Fact]
    public void AuthoredDuplicateColourStaysADuplicate()
    {
        var grid = new GridLevelData
        {
            colorUnlockTurn = [new() { color = HexColor.Red, unlockTurn = 0 }, new() { color = HexColor.Red, unlockTurn = 1 }],
        };

        Assert.Equal([HexColor.Red], grid.GetAvailableColors(0));
        // Both Red entries are unlocked by turn 1 and both are returned, so removing duplicates
        // would change the result.
        Assert.Equal([HexColor.Red, HexColor.Red], grid.GetAvailableColors(1));
    }

    [Fact]
    public void MixingCountIsOneWithoutAnUnlockedEntry()
    {
        Assert.Equal(1, new GridLevelData { multiColorUnlockTurn = [] }.GetMultiColorCount(3));
        // The only entry unlocks at turn 2, so turn 1 falls back to 1, just as an empty table
        // does.
        Assert.Equal(1, new GridLevelData { multiColorUnlockTurn = [new() { colorCount = 3, unlockTurn = 2 }] }.GetMultiColorCount(1));
    }

    [Fact]
    public void MixingCountIsTheLargestUnlockedNotTheLatest()
    {
        var grid = new GridLevelData
        {
            multiColorUnlockTurn = [new() { colorCount = 3, unlockTurn = 1 }, new() { colorCount = 2, unlockTurn = 4 }],
        };

        // By turn 5 both entries are unlocked, and 3 wins over the later 2.
        Assert.Equal(3, grid.GetMultiColorCount(5));
    }
}
