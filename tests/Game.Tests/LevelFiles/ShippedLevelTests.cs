/*
 * Loads the levels from the loader's default folder once, into a static field that the tests only
 * read, and checks the set as a whole rather than one file's exact contents. Variety is measured
 * by turning a property of every level into a comparable value, such as a string or a count, and
 * counting the distinct results. The first level is also held to stricter rules, because a new
 * player meets it.
 */
using Common;
using Content;
using Hexa;

namespace Game.Tests.LevelFiles;

/// <summary>The shipped levels' shape: enough of them, bosses on a beat, and boards, locks, colours and waves that vary.</summary>
public class ShippedLevelTests
{
    private static readonly LevelRepository Shipped = LevelFileLoader.Load(LevelFileLoader.DefaultFolder);

    private static IEnumerable<LevelData> Levels => Shipped.levels;

    [Fact]
    public void AtLeastFortyFilesNamedInPlayOrder()
    {
        // Ordinal sorting gives play order only because the numbers are padded: level-02 comes
        // before level-10. The expected names are built from the number of loaded levels, so a gap
        // in the numbering or an extra JSON file fails.
        var names = Directory.GetFiles(LevelFileLoader.DefaultFolder, "*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(Enumerable.Range(1, Shipped.levels.Count).Select(i => $"level-{i:00}.json"), names);
        Assert.True(Shipped.levels.Count >= 40);
    }

    [Fact]
    public void EveryFifthLevelHasABoss()
    {
        // Index 4 is level 5, index 9 is level 10, and so on. Bosses on levels between the beats
        // are not ruled out, except on the first.
        for (var i = 4; i < Shipped.levels.Count; i += 5)
            Assert.True(Shipped.levels[i].defenceLevelData.waveData.hasBoss, $"level {i + 1} has no boss");
        Assert.False(Shipped.levels[0].defenceLevelData.waveData.hasBoss);
    }

    [Fact]
    public void BoardsLocksAndColoursVary()
    {
        // Sorting the "q,r" pairs makes the order of cells in a file irrelevant. The cell type is
        // left out, so two boards that differ only in their locks count as one outline.
        var outlines = Levels.Select(l => string.Join(" ", l.gridLevelData.hexes.Select(h => $"{h.q},{h.r}").Order())).Distinct().Count();
        Assert.True(outlines >= 8, $"{outlines} board outlines");
        Assert.True(Levels.Select(l => l.gridLevelData.hexes.Count).Distinct().Count() >= 5);
        Assert.Contains(Levels, l => l.gridLevelData.hexes.Any(h => h.hexType == HexType.PointLocked));
        Assert.Contains(Levels, l => l.gridLevelData.hexes.Any(h => h.hexType == HexType.AdLocked));
        // The distinct counts must be exactly these three: a level with 2 or 6 colours fails, and
        // so does a set in which no level has 4.
        Assert.Equal([3, 4, 5], Levels.Select(l => l.gridLevelData.colorUnlockTurn.Count).Distinct().Order());

        // The first level teaches: a plain board of one-colour stacks at first.
        var first = Shipped.levels[0].gridLevelData;
        Assert.All(first.hexes, h => Assert.Equal(HexType.Ground, h.hexType));
        Assert.Equal(1, first.GetMultiColorCount(0));
    }

    [Fact]
    public void WavesGrowAndGunCostsVaryWithinAPlayersReach()
    {
        static float Spawning(LevelData l) => l.defenceLevelData.waveData.enemyCount * l.defenceLevelData.waveData.spawnInterval;
        var n = Shipped.levels.Count;
        // Enemy count times interval stands for the length of a wave. If the first level had 20
        // enemies at an interval of 1.5, giving 30, the last would have to exceed 60.
        Assert.True(Spawning(Shipped.levels[n - 1]) > 2 * Spawning(Shipped.levels[0]));
        Assert.True(Levels.Select(l => string.Join(",", l.defenceLevelData.gunUpgrades.SelectMany(g => g.upgradeCosts))).Distinct().Count() >= 10);
        foreach (var gun in Levels.SelectMany(l => l.defenceLevelData.gunUpgrades))
        {
            Assert.Equal(5, gun.upgradeCosts.Count);
            Assert.All(gun.upgradeCosts, cost => Assert.InRange(cost, 0, 80));
        }
        // A new player has every gun firing from the start; later levels hold some back until their colour is collected.
        Assert.All(Shipped.levels[0].defenceLevelData.gunUpgrades, gun => Assert.True(gun.upgradeCosts[0] <= 0));
        Assert.Contains(Levels, l => l.defenceLevelData.gunUpgrades.Any(g => g.upgradeCosts[0] > 0));
    }
}
