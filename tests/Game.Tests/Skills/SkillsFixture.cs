/*
 * Boots a one-level game in a headless host and hands skill tests a quiet board they can fill
 * piece by piece. The constructor builds the level, starts it from the menu, swaps the skills
 * panel for a counting spy, clears the enemies and then subscribes the event counters. Tests then
 * lay out stacks with Fill or enemies with PlaceEnemy, act through Manager or the touch helpers,
 * and read the controllers and counters. Time moves only when a helper or test runs the host, so
 * state is read after stepping it.
 */
using System.Numerics;
using Common;
using Common.Skills;
using Content;
using Defence;
using Defence.Enemies;
using Engine;
using Hexa;
using Inventory;
using Sdk.Analytics;

namespace Game.Tests.Skills;

/// <summary>
/// The game scene as shipped with a level whose wave is held back (enemies are placed by hand) and whose guns stay
/// locked, a spy on the skills-panel seam, and counters on the booster events.
/// </summary>
public sealed class SkillsFixture
{
    public sealed class SpyPanel : ISkillsPanel
    {
        public int SetViews;
        public int Shows;
        public void SetView() => SetViews++;
        public void Show() => Shows++;
    }

    /// <summary>
    /// Content is installed before scene 1 loads, and the controllers are looked up after the menu
    /// start and 0.7 s of play, when the level's objects can be found.
    /// </summary>
    public SkillsFixture(string layout = Round37, int seed = 3, int width = 540, int height = 960)
    {
        var repo = new LevelRepository();
        var grid = new GridLevelData();
        grid.hexes.AddRange(Board.BoardFixture.ParseLayout(layout));
        var defence = new DefenceLevelData
        {
            waveData = new WaveData { enemyMaterial = "EnemyMoss", enemyParticle = DefenceEffects.EnemyDeathPuff, enemyCount = 1, enemyHealth = 2f },
        };
        // Each gun gets its own copy of the locked costs, so changing one gun's list leaves the
        // others and the shared source alone.
        foreach (var gun in defence.gunUpgrades) gun.upgradeCosts = new List<int>(global::Game.Tests.Defence.DefenceFixture.Locked);
        repo.levels.Add(new LevelData { gridLevelData = grid, defenceLevelData = defence });
        var content = LevelFiles.TestContent.FromLevels(repo);
        Items = content.Items;
        Host = HeadlessHost.Start(new HeadlessHostOptions { BuildList = content.BuildList(), Seed = seed, ScreenWidth = width, ScreenHeight = height });
        content.Install(Host.Context);
        Host.Context.Scenes.LoadNow(1);
        Host.Step();
        UI.ScreenDriver.StartFromMenu(Host);
        Host.RunFor(0.7f);

        Manager = SkillManager.Instance!;
        // From here on, the skill manager's panel calls land in the spy; calls made during startup
        // are not counted.
        Manager.skillsPanel = Panel;
        Grid = Scenes.FindObjectOfType<GridController>()!;
        Defence = Scenes.FindObjectOfType<DefenceController>()!;
        // The wave is held back: the tests put enemies where they need them.
        Spawner.StopSpawn();
        foreach (var enemy in Spawner.activeEnemies) EngineObject.Destroy(enemy.SceneObject);
        Spawner.activeEnemies.Clear();
        // The step comes before the subscriptions below, so the counters start at zero with the
        // cleared scene.
        Host.Step();
        GameEvents.OnHammerActivate += () => HammerActivations++;
        GameEvents.OnHammerDeactivate += () => HammerDeactivations++;
        GameEvents.OnSwitchActivate += () => SwitchActivations++;
        GameEvents.OnSwitchDeactivate += () => SwitchDeactivations++;
    }

    /// <summary>
    /// Axial q,r pairs where q, r and q+r all lie between -3 and 3: columns of 4, 5, 6, 7, 6, 5 and
    /// 4 cells, 37 in all.
    /// </summary>
    public const string Round37 =
        "-3,0 -3,1 -3,2 -3,3 -2,-1 -2,0 -2,1 -2,2 -2,3 -1,-2 -1,-1 -1,0 -1,1 -1,2 -1,3 0,-3 0,-2 0,-1 0,0 0,1 0,2 0,3 " +
        "1,-3 1,-2 1,-1 1,0 1,1 1,2 2,-3 2,-2 2,-1 2,0 2,1 3,-3 3,-2 3,-1 3,0";

    public HeadlessHost Host { get; }
    public InventoryItems Items { get; }
    public SkillManager Manager { get; }
    public SpyPanel Panel { get; } = new();
    public GridController Grid { get; }
    public DefenceController Defence { get; }
    public EnemySpawner Spawner => Defence.enemySpawner;
    public StackController Tray => Grid.stackController;
    public HammerController Hammer => Manager.hammerController;
    public SwitchController Switch => Manager.switchController;
    public MeteorController Meteor => Manager.meteorController;
    public FreezeController Freeze => Manager.freezeController;
    public GroundClearController GroundClear => Manager.groundClearController;
    public int HammerActivations { get; private set; }
    public int HammerDeactivations { get; private set; }
    public int SwitchActivations { get; private set; }
    public int SwitchDeactivations { get; private set; }

    public SkillItem Item(SkillType type) => InventoryManager.Instance!.GetSkill(type);

    public static int SkillUsedEvents(SkillType type) =>
        AnalyticsSdk.Instance.Events.Count(e => e.Kind == "design" && e.Text("id") == "SkillUsed:" + type);

    /// <summary>
    /// Throws when the layout has no such cell, so a mistyped coordinate fails at once.
    /// </summary>
    public GroundHex Cell(int q, int r) => Grid.groundHexes.First(c => c.axial.Q == q && c.axial.R == r);

    /// <summary>Empties every cell at once, pieces and all, so a test starts from the board it describes.</summary>
    public void ClearBoard()
    {
        foreach (var cell in Grid.groundHexes)
        {
            foreach (var piece in cell.childHexes)
                if (piece.Exists()) EngineObject.Destroy(piece.SceneObject);
            cell.childHexes.Clear();
        }
        // Pieces that sit on no cell have a null groundHex and stay listed.
        Grid.gameHexes.RemoveAll(p => p.groundHex is not null);
        Host.Step();
    }

    /// <summary>Puts pieces on a cell at once, bottom first: "GRR" is green under two reds.</summary>
    public void Fill(GroundHex cell, string colours)
    {
        foreach (var ch in colours)
        {
            var color = Board.BoardFixture.ColorOf(ch);
            var piece = EngineObject.Instantiate(Grid.gridSpawner.hexTemplate, new Vector3(0, 0, -100), Quaternion.Identity);
            // The material is picked by the colour's numeric value, so hexMaterials must keep the
            // order of HexColor.
            piece.Initialize(color, Grid.gridSpawner.hexMaterials[(int)color]);
            cell.SetChild(piece, true);
            // The grid's own list must grow with the cell's, or counts that compare the two would
            // disagree.
            Grid.gameHexes.Add(piece);
        }
    }

    /// <summary>
    /// Projects through the main camera as it stands now, dropping depth; a point taken before the
    /// camera moves no longer matches the cell afterwards.
    /// </summary>
    public Vector2 Screen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Tap(GroundHex cell) => Host.Touch.Tap(Screen(cell.Transform.Position));

    /// <summary>A regular enemy (or the first boss) standing still where it is put, with the given maximum health.</summary>
    public Enemy PlaceEnemy(Vector3 position, float health = 2f, bool boss = false)
    {
        // The same health goes into both fields, so the parameter works for either prefab.
        var wave = new WaveData { enemyMaterial = "EnemyMoss", enemyParticle = DefenceEffects.EnemyDeathPuff, enemyHealth = health, bossHealth = health };
        Enemy enemy = boss
            ? EngineObject.Instantiate(Spawner.bossPrefabs[0], position, Quaternion.Identity)
            : EngineObject.Instantiate(Spawner.enemyPrefabs[0], position, Quaternion.Identity);
        enemy.Initialize(wave, null, Spawner.OnEnemyDestroy);
        // Set again after Initialize, so the enemy stands at the requested spot whatever
        // initialising did to its position.
        enemy.Transform.Position = position;
        Spawner.activeEnemies.Add(enemy);
        return enemy;
    }

    /// <summary>Sends an enemy walking to a far point, so a test can see whether it moves.</summary>
    public static void Walk(Enemy enemy) =>
        enemy.SetTargetPosition(enemy.Transform.Position + new Vector3(40f, 0f, 0f)).StartMovement();

    /// <summary>
    /// Asking costs 0.2 s of game time, and the distance must exceed 0.0001 so that float noise
    /// does not count as walking.
    /// </summary>
    public bool IsMoving(Enemy enemy)
    {
        var before = enemy.Transform.Position;
        Host.RunFor(0.2f);
        return Vector3.Distance(before, enemy.Transform.Position) > 1e-4f;
    }
}
