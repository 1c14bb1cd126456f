using System.Numerics;
using Common.Skills;
using Defence;
using Engine;
using Hexa;

namespace Content;

/// <summary>
/// Builds the skills of the game scene: the manager and its six controllers where each acts (the hammer and the
/// switch on the board's plane, the meteor over the field's middle, the freeze at the wall side), their looks,
/// and the debug number keys.
/// </summary>
public static class SkillsBuilder
{
    // The meteor takes its candidates within 4 along z of here: the whole field from the wall to the spawn line.
    public static readonly Vector3 MeteorCentre = new(0f, 0f, 8.3f);

    // An enemy nearer than 4 to here has come close to the wall.
    public static readonly Vector3 FreezeCentre = new(0f, 0f, 6.2f);

    // Bombs leave from the top of the wall, above the middle gun.
    public static readonly Vector3 BombLaunch = WorldLayout.WallCentre + new Vector3(0f, WorldLayout.WallHeight + 0.9f, -0.3f);

    public static SkillManager Build(SceneObject root, GridController grid, DefenceController defence, InventoryItems items)
    {
        var r = root.Transform;

        var groundClear = DefenceParts.Node(r, "GroundClear", Vector3.Zero).AddComponent<GroundClearController>();
        groundClear.gridController = grid;
        groundClear.bombTemplate = SkillLooks.Bomb();
        groundClear.explosionTemplate = SkillLooks.Explosion();
        groundClear.spawnPoint = DefenceParts.Node(r, "BombLaunch", BombLaunch - r.Position).Transform;

        var hammer = DefenceParts.Node(r, "Hammer", Vector3.Zero).AddComponent<HammerController>();
        hammer.skillItemData = items.Hammer;
        hammer.gridController = grid;
        hammer.hammerTemplate = SkillLooks.Hammer();

        var shuffle = DefenceParts.Node(r, "Shuffle", Vector3.Zero).AddComponent<ShuffleController>();
        shuffle.shuffleItemData = items.Shuffle;
        shuffle.gridController = grid;

        var swap = DefenceParts.Node(r, "Switch", Vector3.Zero).AddComponent<SwitchController>();
        swap.skillItemData = items.Switch;
        swap.gridController = grid;
        swap.stackTemplate = grid.stackController.stackTemplate;

        var meteor = DefenceParts.Node(r, "Meteor", MeteorCentre - r.Position).AddComponent<MeteorController>();
        meteor.skillItemData = items.Meteor;
        meteor.enemySpawner = defence.enemySpawner;
        meteor.meteorTemplate = SkillLooks.Meteor();

        var freeze = DefenceParts.Node(r, "Freeze", FreezeCentre - r.Position).AddComponent<FreezeController>();
        freeze.skillItemData = items.Freeze;
        freeze.enemySpawner = defence.enemySpawner;
        freeze.iceTemplate = SkillLooks.Ice();
        freeze.iceHeight = SkillLooks.IceHeight;
        freeze.snowTemplate = SkillLooks.Snow();

        var manager = root.AddComponent<SkillManager>();
        manager.groundClearController = groundClear;
        manager.hammerController = hammer;
        manager.shuffleController = shuffle;
        manager.switchController = swap;
        manager.meteorController = meteor;
        manager.freezeController = freeze;
        root.AddComponent<SkillDebugKeys>();
        return manager;
    }
}
