namespace Defence;

public sealed class DefenceLevelData
{
    public WaveData waveData = new();

    // Entry i configures gun slot i, in the order of the gun controller's gun list.
    public List<GunUpgradeData> gunUpgrades = new() { new(), new(), new(), new(), new() };
}
