using Engine;
using Inventory;
using Tandri.Core;

namespace Common.Debugging;

/// <summary>
/// Plays one level headless through the real game scene: the game's own start, its session events, its rescue
/// events and the puzzle player on the input path. Everything lives in a fresh engine context, so games on
/// different threads share nothing.
/// </summary>
public static class LevelPlaythrough
{
    public const string Won = "Won";
    public const string OutOfSpace = "Out of space";
    public const string WallDown = "Wall down";
    public const string TimeUp = "Time up";

    public static PlaythroughResult Play(PlaythroughSetup setup)
    {
        using var host = HeadlessHost.Start(new HeadlessHostOptions { BuildList = setup.BuildList, Seed = setup.Seed, FrameDelta = setup.FrameDelta });
        try
        {
            setup.Install?.Invoke(host.Context);
            return new Game(host, setup).Run();
        }
        finally
        {
            host.Context.Prefs.Close();
        }
    }

    private sealed class Game
    {
        private readonly HeadlessHost _host;
        private readonly PlaythroughSetup _setup;
        private string? _end;
        private bool _hexDefeat;
        private bool _wallDefeat;
        private bool _wallRepaired;
        private int _rescues;

        public Game(HeadlessHost host, PlaythroughSetup setup)
        {
            _host = host;
            _setup = setup;
        }

        public PlaythroughResult Run()
        {
            Constants.CurrentLevel = _setup.Level;
            _host.Context.Scenes.LoadNow(_setup.GameSceneIndex);
            // A start-up step of the scene may start the level itself; otherwise this is the start button.
            _host.Step();
            var manager = GameManager.Instance ?? throw new InvalidOperationException("The game scene has no GameManager");
            if (!GameManager.IsGameStarted) manager.StartGame();

            var inventory = InventoryManager.Instance ?? throw new InvalidOperationException("The game scene has no InventoryManager");
            var skills = Skills(inventory);
            var before = Amounts(skills);
            var coinsBefore = inventory.currencyData.Amount;

            var player = PuzzlePlayer.Add(_setup.Strength, _setup.Seed, _setup.ThinkSeconds);
            if (_setup.Boosters is { } boosters) player.boosters = boosters();
            GameEvents.OnLevelComplete += () => _end ??= Won;
            GameEvents.OnHexDefeat += () => _hexDefeat = true;
            GameEvents.OnDefenceDefeat += () => _wallDefeat = true;

            var start = Time.GameTime;
            while (_end is null)
            {
                _host.Step();
                if (_hexDefeat || _wallDefeat) Answer(inventory);
                if (_end is null && Time.GameTime - start >= _setup.TimeLimit) _end = TimeUp;
            }

            var won = _end == Won;
            var wall = manager.defenceController.wall.health;
            var used = 0;
            var after = Amounts(skills);
            for (var i = 0; i < skills.Length; i++) used += Math.Max(0, before[i] - after[i]);
            // The game pays a win's reward the moment it is won; a level's coins are what the balance gained.
            var coins = inventory.currencyData.Amount - coinsBefore;
            return new PlaythroughResult(_setup.Level, _setup.Seed, won, _end, Time.GameTime - start,
                wall?.CurrentHealth ?? 0f, coins, used, player.Moves, _rescues);
        }

        // The moment a rescue panel would open: take what the policy allows, or the level is lost.
        private void Answer(InventoryManager inventory)
        {
            var hex = _hexDefeat;
            _hexDefeat = _wallDefeat = false;
            if (_end is not null) return;
            if (_setup.Rescue == RescuePolicy.Take)
            {
                if (hex && GameManager.Instance is { CanPlayOn: true } && Pay(inventory))
                {
                    _rescues++;
                    GameEvents.OnClearStacks?.Invoke();
                    return;
                }
                // The repair is offered once per attempt.
                if (!hex && !_wallRepaired)
                {
                    _wallRepaired = true;
                    _rescues++;
                    GameEvents.OnWallRepair?.Invoke();
                    return;
                }
            }
            _end = hex ? OutOfSpace : WallDown;
        }

        private static bool Pay(InventoryManager inventory)
        {
            var clear = inventory.clearStacksSkillData;
            return clear.ReduceAmount(1) || inventory.currencyData.ReduceAmount(clear.GetCost());
        }

        private static SkillItem[] Skills(InventoryManager i) =>
            [i.hammerSkillData, i.switchSkillData, i.shuffleSkillData, i.clearStacksSkillData, i.meteorSkillData, i.freezeSkillData];

        private static int[] Amounts(SkillItem[] skills)
        {
            var amounts = new int[skills.Length];
            for (var i = 0; i < skills.Length; i++) amounts[i] = skills[i].Amount;
            return amounts;
        }
    }
}
