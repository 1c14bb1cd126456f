using Defence.Enemies;
using Engine;
using Hexa;

namespace Defence.Guns;

/// <summary>The guns on the wall, one per colour; collected runs go to the gun of their colour.</summary>
public class GunController : Component
{
    public List<Gun> guns = new();

    // Entry i is the colour that upgrades guns[i].
    public List<HexColor> gunColors = new();

    private EnemySpawner? _enemySpawner;

    public EnemySpawner? EnemySpawner => _enemySpawner;

    protected override void OnEnable() => HexaEvents.OnHexCollected += OnHexCollected;

    protected override void OnDisable() => HexaEvents.OnHexCollected -= OnHexCollected;

    public void Initialize(EnemySpawner enemySpawner, List<GunUpgradeData> gunUpgrades)
    {
        _enemySpawner = enemySpawner;
        for (var i = 0; i < guns.Count; i++)
        {
            // A level with fewer records than slots leaves the rest on the default costs rather than failing.
            var data = i < gunUpgrades.Count ? gunUpgrades[i] : new GunUpgradeData();
            guns[i].Initialize(enemySpawner, data);
        }
    }

    public void SetDefeat(bool isDefeated)
    {
        foreach (var gun in guns)
        {
            gun.IsHalted = isDefeated;
            if (gun.Enabled) gun.SetShooting(!isDefeated);
        }
        foreach (var gun in guns) gun.ShowUpgradeCounter(!isDefeated);
    }

    public Gun? GunOf(HexColor color)
    {
        var i = gunColors.IndexOf(color);
        return i >= 0 && i < guns.Count ? guns[i] : null;
    }

    private void OnHexCollected(HexColor color, int hexCollected) => GunOf(color)?.AddProgress(hexCollected);
}
