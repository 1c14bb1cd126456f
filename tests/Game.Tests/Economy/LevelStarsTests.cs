/*
 * Checks how many stars a win earns and how the best result per level is kept. LevelStars stores
 * one text under a single key, with the character at each position holding that level's stars.
 * Tests write through Keep, read through Of and compare the raw text.
 */
using Engine;
using Tandri.Core;

namespace Game.Tests.Economy;

public class LevelStarsTests
{
    /// <summary>
    /// The limits 0.9 and 0.5 belong to the higher rating, and a rescue gives one star even at full
    /// health.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 3)]
    [InlineData(0.9f, false, 3)]
    [InlineData(0.89f, false, 2)]
    [InlineData(0.5f, false, 2)]
    [InlineData(0.49f, false, 1)]
    [InlineData(0.01f, false, 1)]
    [InlineData(1f, true, 1)]
    public void StarsFollowTheWallHealthLeftAndARescueLeavesOne(float health, bool rescued, int stars) =>
        Assert.Equal(stars, LevelStars.ForWin(health, rescued));

    [Fact]
    public void EachLevelKeepsItsBestInOneDigitOfItsOwnKey()
    {
        using var host = HeadlessHost.Start();
        Assert.Equal(0, LevelStars.Of(0));
        LevelStars.Keep(4, 2);
        LevelStars.Keep(4, 1);
        Assert.Equal(2, LevelStars.Of(4));
        LevelStars.Keep(4, 3);
        LevelStars.Keep(1, 1);
        // Levels 1 and 4 were written, so the gaps before them are filled with 0. Keeping 1 after
        // 2 did not lower level 4, and level 5 lies past the end and reads 0.
        Assert.Equal("01003", Prefs.GetString("LevelStars"));
        Assert.Equal(new[] { 0, 1, 0, 0, 3, 0 }, Enumerable.Range(0, 6).Select(LevelStars.Of));
    }

    /// <summary>
    /// Characters other than a valid star count, the 9 included, read as 0. Keeping one star at
    /// index 1 rewrites 3x9-2 as 31002: good digits stay and bad ones become 0.
    /// </summary>
    [Theory]
    [InlineData("3x9-2", new[] { 3, 0, 0, 0, 2 }, "31002")]
    [InlineData("", new[] { 0, 0 }, "01")]
    public void ADamagedOrMissingRecordReadsAsNoStarsAndIsCleanedOnTheNextWin(string stored, int[] read, string afterKeepingOneForLevel2)
    {
        using var host = HeadlessHost.Start();
        if (stored.Length > 0) Prefs.SetString("LevelStars", stored);
        Assert.Equal(read, Enumerable.Range(0, read.Length).Select(LevelStars.Of));
        LevelStars.Keep(1, 1);
        Assert.Equal(afterKeepingOneForLevel2, Prefs.GetString("LevelStars"));
    }

    [Fact]
    public void LevelsOutsideTheKeptRangeHoldNothing()
    {
        using var host = HeadlessHost.Start();
        LevelStars.Keep(LevelStars.KeptLevels, 3);
        LevelStars.Keep(-1, 3);
        Assert.False(Prefs.HasKey("LevelStars"));
        Assert.Equal(0, LevelStars.Of(LevelStars.KeptLevels));
        Assert.Equal(0, LevelStars.Of(-1));
        // The last kept index pads the text to its full length of KeptLevels.
        LevelStars.Keep(LevelStars.KeptLevels - 1, 2);
        Assert.Equal(LevelStars.KeptLevels, Prefs.GetString("LevelStars").Length);
    }
}
