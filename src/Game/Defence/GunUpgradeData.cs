namespace Defence;

public sealed class GunUpgradeData
{
    // Entry i: hexes of the gun's colour needed to go from level i - 1 to level i.
    // Entry 0 unlocks the gun; 0 or less means it stands from the start.
    public List<int> upgradeCosts = new() { 0, 10, 20, 30, 40 };
}
