using Defence;
using Defence.Enemies;
using Defence.Guns;
using Engine;
using Hexa;

namespace Content;

/// <summary>
/// Builds the defence half of the game scene: the field and its scenery variants, the wall, the spawner with its
/// lines and enemy kinds, and the five gun slots on the wall, one per colour (the middle one a crossbow). Also
/// registers the materials and effects the level files name.
/// </summary>
public static class DefenceBuilder
{
    // Slot order on the wall, left to right.
    public static readonly HexColor[] GunColors = { HexColor.Red, HexColor.Green, HexColor.Blue, HexColor.Yellow, HexColor.Purple };

    // The middle slot is a crossbow among the cannons.
    public const HexColor CrossbowColor = HexColor.Blue;

    public static DefenceController Build(SceneObject root)
    {
        RegisterWaveAssets();
        var r = root.Transform;
        var enemyController = DefenceAnimators.Enemy();

        var environments = FieldScenery.Build(r);
        var wall = WallModel.Build(r, DefenceAnimators.Wall(), DefenceEffects.WallHit());

        var spawnerObject = DefenceParts.Node(r, "EnemySpawner", System.Numerics.Vector3.Zero);
        var spawner = spawnerObject.AddComponent<EnemySpawner>();
        spawner.spawnPoints.Add(Point(r, "SpawnLeft", WorldLayout.SpawnLineLeft));
        spawner.spawnPoints.Add(Point(r, "SpawnRight", WorldLayout.SpawnLineRight));
        spawner.targetPoints.Add(Point(r, "TargetLeft", WorldLayout.TargetLineLeft));
        spawner.targetPoints.Add(Point(r, "TargetRight", WorldLayout.TargetLineRight));
        spawner.enemyPrefabs.AddRange(EnemyModels.Regulars(enemyController));
        spawner.bossPrefabs.AddRange(EnemyModels.Bosses(enemyController));

        var gunsObject = DefenceParts.Node(r, "Guns", System.Numerics.Vector3.Zero);
        var gunController = gunsObject.AddComponent<GunController>();
        var bullets = DefenceParts.Node(r, "Bullets", System.Numerics.Vector3.Zero).Transform;
        var gunAnimator = DefenceAnimators.Gun();
        for (var i = 0; i < GunColors.Length; i++)
        {
            gunController.guns.Add(GunModels.Slot(gunsObject.Transform, i, GunColors[i], gunAnimator, bullets, GunColors[i] == CrossbowColor));
            gunController.gunColors.Add(GunColors[i]);
        }
        var flights = DefenceParts.Node(r, "CollectFlights", System.Numerics.Vector3.Zero).AddComponent<CollectFlights>();
        flights.guns = gunController;
        foreach (var gun in gunController.guns) flights.flashes.Add(gun.GetComponent<GunFlash>()!);

        var defence = root.AddComponent<DefenceController>();
        defence.wall = wall;
        defence.enemySpawner = spawner;
        defence.gunController = gunController;
        defence.environmentObjects.AddRange(environments);
        return defence;
    }

    /// <summary>The wave materials and death effects, under the names the level files use.</summary>
    public static void RegisterWaveAssets()
    {
        // Each stands out from every field variant: light moss, dark sand, bright rust, cool ash.
        WaveAssets.RegisterMaterial("EnemyMoss", DefenceParts.Lit("#A8BC4C"));
        WaveAssets.RegisterMaterial("EnemySand", DefenceParts.Lit("#7E4F2E"));
        WaveAssets.RegisterMaterial("EnemyRust", DefenceParts.Lit("#C25A2C"));
        WaveAssets.RegisterMaterial("EnemyAsh", DefenceParts.Lit("#6C6880"));
        WaveAssets.RegisterEffect(DefenceEffects.EnemyDeathPuff, DefenceEffects.DeathPuff());
        WaveAssets.RegisterEffect(DefenceEffects.EnemyDeathEmbers, DefenceEffects.DeathEmbers());
    }

    private static Transform Point(Transform parent, string name, System.Numerics.Vector3 world) =>
        DefenceParts.Node(parent, name, world - parent.Position).Transform;
}
