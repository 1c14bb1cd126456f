using System.Numerics;
using Common;
using Common.Skills;
using Content;
using Defence;
using Defence.Enemies;
using Engine;
using Hexa;
using Inventory;

namespace Game.Tests.Skills;

/// <summary>
/// A long seeded run of booster presses (paid by count or by coins), grants, collections, rescues and level ends
/// in the game scene as shipped, with a ledger on every change of every item: no count or balance ever goes
/// negative, every change has a cause that allows it, and each consumed use is reported exactly once.
/// </summary>
public class BoosterEconomyInvariantTests
{
    private static readonly SkillType[] Pressable = { SkillType.Hammer, SkillType.Switch, SkillType.Shuffle, SkillType.Meteor, SkillType.Freeze };

    private sealed class Ledger
    {
        private readonly Dictionary<ItemData, int> _last = new();
        // Runs under way that may still spend one use each: a booster spends only for a run it started.
        public readonly Dictionary<SkillType, int> Open = new();
        public readonly Dictionary<SkillType, int> Spent = new();
        public readonly List<int> PendingRewards = new();
        public readonly List<string> Faults = new();
        private readonly HashSet<GameManager> _winsPaid = new();
        public string Cause = "frames";
        public SkillType? CauseType;
        public int Changes;

        public Ledger(InventoryItems items)
        {
            foreach (var item in All(items))
            {
                _last[item] = item.Amount;
                item.OnDataChanged += Changed;
            }
            foreach (var t in Enum.GetValues<SkillType>())
            {
                Open[t] = 0;
                Spent[t] = 0;
            }
        }

        public static ItemData[] All(InventoryItems items) =>
            new ItemData[] { items.Coins, items.Hammer, items.Switch, items.Shuffle, items.ClearStacks, items.Meteor, items.Freeze };

        private void Changed(ItemData item)
        {
            Changes++;
            var now = ((ICountableItem)item).Amount;
            var delta = now - _last[item];
            _last[item] = now;
            if (now < 0) Faults.Add($"{item.itemName} went to {now}");
            if (item is SkillItem skill) CheckSkill(skill.skillType, delta);
            else CheckCoins(delta);
        }

        private void CheckSkill(SkillType type, int delta)
        {
            if (delta == -1)
            {
                Spent[type]++;
                var reported = SkillsFixture.SkillUsedEvents(type);
                if (reported != Spent[type]) Faults.Add($"{type}: {Spent[type]} uses spent, {reported} reported");
                var allowed = type == SkillType.ClearStacks ? Cause == "rescue" : Open[type] > 0;
                if (!allowed) Faults.Add($"{type} spent without a run of its own ({Cause})");
                else if (type != SkillType.ClearStacks) Open[type]--;
                return;
            }
            if (delta == 1 && (Cause == "grant" || Cause == "buy") && CauseType == type) return;
            Faults.Add($"{type} changed by {delta} during {Cause}");
        }

        private void CheckCoins(int delta)
        {
            if (delta < 0 && (Cause is "buy" or "rescue") && delta == -200) return;
            if (delta > 0 && Cause == "grant") return;
            if (delta > 0 && PendingRewards.Remove(delta)) return;
            // A win pays its reward inside the win itself, once per scene's session.
            if (delta > 0 && GameManager.Instance is { WonLevel: not null } session && delta == session.GetReward() && _winsPaid.Add(session)) return;
            Faults.Add($"coins changed by {delta} during {Cause}");
        }
    }

    [Theory]
    [InlineData(7)]
    [InlineData(2024)]
    public void OverALongRandomRunCountsStayNonNegativeEveryChangeHasItsCauseAndEachUseIsReportedOnce(int seed)
    {
        var f = new SkillsFixture(seed: seed);
        var ledger = new Ledger(f.Items);
        var rng = new System.Random(seed);

        for (var op = 0; op < 240; op++)
        {
            var manager = SkillManager.Instance;
            var grid = Scenes.FindObjectOfType<GridController>();
            var spawner = Scenes.FindObjectOfType<EnemySpawner>();
            var roll = rng.Next(100);
            var type = Pressable[rng.Next(Pressable.Length)];
            var item = Skill(f.Items, type);

            if (roll < 30 && manager is not null)
            {
                // A press paid by count, as the skill button makes it.
                if (item.Amount > 0) Press(ledger, manager, type, () => Play(f, rng, manager, grid, type));
            }
            else if (roll < 45 && manager is not null)
            {
                // A press with no use left: bought with coins first, as the skill button does.
                ledger.Cause = "buy";
                ledger.CauseType = type;
                if (item.Amount <= 0 && f.Items.Coins.ReduceAmount(item.GetCost())) item.AddAmount(1);
                ledger.Cause = "frames";
                if (item.Amount > 0) Press(ledger, manager, type, () => Play(f, rng, manager, grid, type));
            }
            else if (roll < 52)
            {
                // An ad or the prize wheel grants a use or coins.
                ledger.Cause = "grant";
                ledger.CauseType = type;
                if (rng.Next(2) == 0) item.AddAmount(1);
                else f.Items.Coins.AddAmount(rng.Next(1, 300));
                ledger.Cause = "frames";
            }
            else if (roll < 64 && spawner is not null)
            {
                for (var i = rng.Next(1, 5); i > 0; i--) PlaceEnemy(spawner, new Vector3(rng.Next(-40, 40) / 10f, 0f, rng.Next(60, 115) / 10f));
            }
            else if (roll < 72 && grid is not null)
            {
                FillSome(grid, rng);
                HexaEvents.OnHexCollected?.Invoke((HexColor)rng.Next(5), 10);
            }
            else if (roll < 80)
            {
                // Out of space, rescued by a ClearStacks use or its price when there is one to pay with.
                GameEvents.OnHexDefeat?.Invoke();
                ledger.Cause = "rescue";
                var paid = f.Items.ClearStacks.ReduceAmount(1) || f.Items.Coins.ReduceAmount(f.Items.ClearStacks.GetCost());
                ledger.Cause = "frames";
                if (paid) GameEvents.OnClearStacks?.Invoke();
            }
            else if (roll < 86)
            {
                var end = rng.Next(3);
                if (end == 0)
                {
                    GameEvents.OnLevelComplete?.Invoke();
                }
                else if (end == 1)
                {
                    GameEvents.OnDefenceDefeat?.Invoke();
                }
                else
                {
                    GameEvents.OnHexDefeat?.Invoke();
                }
            }
            else if (roll < 90 && manager is not null)
            {
                manager.DeactivateHammer();
                manager.DeactivateSwitch();
            }

            f.Host.RunFor(rng.Next(1, 30) / 10f);
            // An attempt that ended (won, lost, or out of space without a rescue) is played again, as a player
            // retries from the level-end panel; the scene waits on that panel until then.
            if (View.UIManager.Instance?.gameplayView.HasEnded == true) GameManager.Instance?.RestartLevel();
            CloseFinishedRuns(ledger);
            Assert.True(ledger.Faults.Count == 0, string.Join("; ", ledger.Faults));
        }
        f.Host.RunFor(10f);

        Assert.True(ledger.Faults.Count == 0, string.Join("; ", ledger.Faults));
        Assert.True(ledger.Changes > 40, $"only {ledger.Changes} changes");
        foreach (var t in Enum.GetValues<SkillType>()) Assert.Equal(ledger.Spent[t], SkillsFixture.SkillUsedEvents(t));
        Assert.True(Pressable.Count(t => ledger.Spent[t] > 0) >= 4, "most boosters were spent at least once");
        foreach (var i in Ledger.All(f.Items)) Assert.True(((ICountableItem)i).Amount >= 0);
    }

    private static void Press(Ledger ledger, SkillManager manager, SkillType type, Action play)
    {
        // The shuffle spends inside the press itself.
        if (type == SkillType.Shuffle) ledger.Open[type]++;
        manager.UseSkill(type);
        if (type == SkillType.Shuffle) ledger.Open[type] = 0;
        if (Started(manager, type)) ledger.Open[type]++;
        play();
    }

    private static bool Started(SkillManager manager, SkillType type) => type switch
    {
        SkillType.Hammer => manager.hammerController.IsActive,
        SkillType.Switch => manager.switchController.IsActive,
        SkillType.Meteor => manager.meteorController.IsRunning,
        SkillType.Freeze => manager.freezeController.IsRunning,
        _ => false,
    };

    // A run that ended without spending (cancelled, no target after all, its scene gone) can spend no more.
    private static void CloseFinishedRuns(Ledger ledger)
    {
        var manager = SkillManager.Instance;
        foreach (var t in Pressable)
            if (manager is null || !Started(manager, t)) ledger.Open[t] = 0;
    }

    private static SkillItem Skill(InventoryItems items, SkillType type) => type switch
    {
        SkillType.Hammer => items.Hammer,
        SkillType.Switch => items.Switch,
        SkillType.Shuffle => items.Shuffle,
        SkillType.Meteor => items.Meteor,
        _ => items.Freeze,
    };

    // An armed hammer or switch is usually played on: a tap on a stack, or a lift, drag and drop.
    private static void Play(SkillsFixture f, System.Random rng, SkillManager manager, GridController? grid, SkillType type)
    {
        if (grid is null || rng.Next(4) == 0) return;
        var filled = grid.groundHexes.Where(c => c.Exists() && c.hexType == HexType.Ground && c.childHexes.Count > 0).ToList();
        if (filled.Count == 0) return;
        var from = filled[rng.Next(filled.Count)];
        if (type == SkillType.Hammer && manager.hammerController.IsActive)
        {
            f.Tap(from);
        }
        else if (type == SkillType.Switch && manager.switchController.IsActive)
        {
            var to = grid.groundHexes[rng.Next(grid.groundHexes.Count)];
            f.Host.Touch.Drag(f.Screen(from.Transform.Position), f.Screen(to.Transform.Position), 6);
        }
    }

    private static void FillSome(GridController grid, System.Random rng)
    {
        var empty = grid.groundHexes.Where(c => c.Exists() && c.hexType == HexType.Ground && c.childHexes.Count == 0).ToList();
        for (var n = Math.Min(empty.Count, rng.Next(1, 4)); n > 0; n--)
        {
            var cell = empty[rng.Next(empty.Count)];
            empty.Remove(cell);
            for (var k = rng.Next(1, 5); k > 0; k--)
            {
                var color = (HexColor)rng.Next(6);
                var piece = EngineObject.Instantiate(grid.gridSpawner.hexTemplate, new Vector3(0, 0, -100), Quaternion.Identity);
                piece.Initialize(color, grid.gridSpawner.hexMaterials[(int)color]);
                cell.SetChild(piece, true);
                grid.gameHexes.Add(piece);
            }
        }
    }

    private static void PlaceEnemy(EnemySpawner spawner, Vector3 position)
    {
        var wave = new WaveData { enemyMaterial = "EnemyMoss", enemyParticle = DefenceEffects.EnemyDeathPuff, enemyHealth = 3f };
        var enemy = EngineObject.Instantiate(spawner.enemyPrefabs[0], position, Quaternion.Identity);
        enemy.Initialize(wave, null, spawner.OnEnemyDestroy);
        enemy.Transform.Position = position;
        enemy.SetTargetPosition(new Vector3(position.X, 0f, 5.5f)).StartMovement();
        spawner.activeEnemies.Add(enemy);
    }
}
