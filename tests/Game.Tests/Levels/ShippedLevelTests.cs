/*
 * Checks the levels in the loader's default folder for complete hexagonal boards, particular
 * features in the first two levels, and affordable gun upgrades. The levels are loaded once into a
 * static field that the tests only read. Board size is derived from the axial cell coordinates
 * through the distance helper, so no radius has to be stored in the level data.
 */
using Common;
using Content;
using Hexa;

namespace Game.Tests.Levels;

public class ShippedLevelTests
{
    private static readonly LevelRepository Shipped = LevelFileLoader.Load(LevelFileLoader.DefaultFolder);

    [Fact]
    public void ShippedFilesAreNamedInPlayOrder()
    {
        var names = Directory.GetFiles(LevelFileLoader.DefaultFolder, "*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal);
        // The expected list runs from level-01 up to the number of loaded levels, so a skipped
        // number or a stray JSON file fails.
        Assert.Equal(Enumerable.Range(1, Shipped.levels.Count).Select(i => $"level-{i:00}.json"), names);
        Assert.True(Shipped.levels.Count >= 3);
    }

    [Fact]
    public void EveryBoardIsAFullHexagonAroundTheCentre()
    {
        foreach (var level in Shipped.levels)
        {
            var hexes = level.gridLevelData.hexes;
            // The farthest cell from (0, 0) sets the radius. Radius 2 then requires 3 * 2 * 3 + 1
            // = 19 cells and radius 3 requires 37, so one missing cell fails the check.
            var radius = hexes.Max(h => Distance(h.q, h.r));
            // A hexagon of radius k holds 3k(k + 1) + 1 cells; with no repeats that means every cell is there.
            Assert.Equal(3 * radius * (radius + 1) + 1, hexes.Count);
            Assert.InRange(radius, 2, 3);
        }
    }

    [Fact]
    public void TheLevelsCoverASmallBoardAMediumBoardWithLocksAndABoss()
    {
        var first = Shipped.levels[0];
        Assert.Equal(19, first.gridLevelData.hexes.Count);
        Assert.All(first.gridLevelData.hexes, h => Assert.Equal(HexType.Ground, h.hexType));
        Assert.False(first.defenceLevelData.waveData.hasBoss);

        var second = Shipped.levels[1].gridLevelData.hexes;
        // 37 cells is the full board of radius 3, one ring more than the 19 cells of the first
        // level.
        Assert.Equal(37, second.Count);
        Assert.Equal(4, second.Count(h => h.hexType == HexType.PreFilled));
        Assert.Equal(1, second.Count(h => h.hexType == HexType.AdLocked));

        Assert.Contains(Shipped.levels, l => l.defenceLevelData.waveData.hasBoss);
    }

    [Fact]
    public void GunCostsAreWithinAPlayersReach()
    {
        foreach (var level in Shipped.levels)
        {
            foreach (var gun in level.defenceLevelData.gunUpgrades)
            {
                // One cost per gun model level; a few collected runs of ten must buy the next level.
                Assert.Equal(5, gun.upgradeCosts.Count);
                Assert.All(gun.upgradeCosts, cost => Assert.InRange(cost, 0, 60));
            }
        }

        // A new player always has every gun firing from the start.
        Assert.All(Shipped.levels[0].defenceLevelData.gunUpgrades, gun => Assert.True(gun.upgradeCosts[0] <= 0));
    }

    /// <summary>
    /// Hex steps from the centre in axial coordinates, where the third cube coordinate is -(q + r).
    /// For (2, -1) the three sizes are 2, 1 and 1, so the distance is 2; for (2, 1) they are 2, 1
    /// and 3, so it is 3.
    /// </summary>
    private static int Distance(int q, int r) => Math.Max(Math.Abs(q), Math.Max(Math.Abs(r), Math.Abs(q + r)));
}
