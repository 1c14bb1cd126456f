using Common.Skills;
using Defence;
using Engine;
using Hexa;
using Integrations;
using Integrations.AdsProvider;
using Inventory;
using Tandri.Core;

namespace Common;

/// <summary>One play session in the game scene: starts a level, reacts to wins and fails, runs the rescues.</summary>
public class GameManager : MonoSingleton<GameManager>
{
    private sealed class Flags
    {
        internal bool IsGameStarted;
        internal bool IsGamePaused;
    }

    public SkillManager skillManager = null!;
    public LevelRepository levelRepository = null!;
    public GridController gridController = null!;
    public DefenceController defenceController = null!;

    private LevelData? _currentLevelData;
    private int? _wonLevel;
    private int _winReward;
    private int _wonStars;
    // This attempt was lost once and bought back (the wall repaired, or stacks cleared for space).
    private bool _rescued;

    public static bool IsGameStarted
    {
        get => ContextLocal<Flags>.Value.IsGameStarted;
        private set => ContextLocal<Flags>.Value.IsGameStarted = value;
    }

    /// <summary>Whether a level is playing in a context that need not be the current one (the window asks every frame).</summary>
    public static bool IsGameStartedIn(EngineContext context) => ContextLocal<Flags>.Of(context).IsGameStarted;

    public static bool IsGamePaused
    {
        get => ContextLocal<Flags>.Value.IsGamePaused;
        private set => ContextLocal<Flags>.Value.IsGamePaused = value;
    }

    public LevelData? CurrentLevelData => _currentLevelData;

    /// <summary>The level won in this scene, or null. Its reward is paid and the next level stored at the win.</summary>
    public int? WonLevel => _wonLevel;

    /// <summary>The stars of the win in this scene (0 before it), kept with the level's best at the win.</summary>
    public int WonStars => _wonStars;

    public override void Initialize()
    {
        base.Initialize();
        IsGameStarted = false;
        // A scene opens unpaused: a pause left by the scene before (its settings panel went with it, never closed)
        // would keep the tray deaf to every touch.
        IsGamePaused = false;
        HapticManager.SetHapticsEnabled(Constants.VibrationEnabled);
    }

    protected override void OnEnable()
    {
        GameEvents.OnLevelComplete += OnLevelComplete;
        GameEvents.OnHexDefeat += OnHexDefeat;
        GameEvents.OnDefenceDefeat += OnDefenceDefeat;
        GameEvents.OnWallRepair += OnWallRepair;
        GameEvents.OnClearStacks += OnClearStacks;
    }

    protected override void OnDisable()
    {
        GameEvents.OnLevelComplete -= OnLevelComplete;
        GameEvents.OnHexDefeat -= OnHexDefeat;
        GameEvents.OnDefenceDefeat -= OnDefenceDefeat;
        GameEvents.OnWallRepair -= OnWallRepair;
        GameEvents.OnClearStacks -= OnClearStacks;
    }

    protected override void Update()
    {
        // The lives clock is read on every 30th frame only.
        if (Time.FrameCount % 30 == 0) LifeSystem.CheckLifeRecovery();
    }

    public void StartGame()
    {
        _currentLevelData = levelRepository.GetCurrentLevelData();
        _rescued = false;
        gridController.Initialize(_currentLevelData.gridLevelData);
        defenceController.Initialize(_currentLevelData.defenceLevelData);
        GameEvents.OnGameStart?.Invoke();
        IsGameStarted = true;
        EventTracker.LevelStart(Constants.CurrentLevel);
    }

    public void RestartLevel() => StartGame();

    public void NextLevel()
    {
        EventTracker.LevelComplete(_wonLevel ?? Constants.CurrentLevel);
        // A won level has already moved CurrentLevel on; only a skip (the debug view) moves it here.
        if (_wonLevel is null) levelRepository.IncreaseCurrentLevel();
        ReloadScene();
    }

    public void ReloadScene()
    {
        Time.TimeScale = 1f;
        // Whether an interstitial really shows is the wrapper's call; the reload never waits for it.
        ApplicationManager.Instance?.interstitialAds?.ShowInterstitial();
        Scenes.Load(0);
    }

    public void SetDefeated()
    {
        EventTracker.LevelFailed(Constants.CurrentLevel);
        LifeSystem.ReduceLife();
    }

    public LevelData GetCurrentLevelData() => levelRepository.GetCurrentLevelData();

    /// <summary>CurrentLevel + 5 coins; after a win, the reward that win paid.</summary>
    public int GetReward() => _wonLevel is null ? SaturatingMath.Add(Constants.CurrentLevel, 5) : _winReward;

    /// <summary>The rest of a multiplied reward (after its rewarded ad): the base reward was paid at the win.</summary>
    public void PayWinBonus(int multiplier)
    {
        if (_wonLevel is null || multiplier <= 1) return;
        InventoryManager.Instance?.currencyData.AddAmount(SaturatingMath.Multiply(_winReward, multiplier - 1));
    }

    public void PauseGame(bool isPaused)
    {
        IsGamePaused = isPaused;
        Time.TimeScale = isPaused ? 0f : 1f;
    }

    private void SetGameFailState(bool isFailed)
    {
        gridController.stackController.Enabled = !isFailed;
        SetBoardSolving(!isFailed);
        defenceController.SetDefenceActive(!isFailed);
        if (!isFailed) GameEvents.OnGameStart?.Invoke();
    }

    private void OnLevelComplete()
    {
        Log.Info("Level Completed");
        gridController.stackController.Enabled = false;
        SetBoardSolving(false);
        CommitWin();
    }

    // The reward and the next level are stored the moment the level is won, not after the victory sequence
    // and its panel: a crash or a closed window in between must not take the win back and replay the level.
    private void CommitWin()
    {
        if (_wonLevel is not null) return;
        var level = Constants.CurrentLevel;
        _winReward = GetReward();
        _wonLevel = level;
        var wall = defenceController.Exists() && defenceController.wall.Exists() ? defenceController.wall.health.HealthPercentage : 1f;
        _wonStars = LevelStars.ForWin(wall, _rescued);
        LevelStars.Keep(level, _wonStars);
        InventoryManager.Instance?.currencyData.AddAmount(_winReward);
        levelRepository.IncreaseCurrentLevel();
        Prefs.Save();
    }

    // Once the level is won or lost the board settles the cell it is on and takes no further step, so it cannot
    // raise a second end (a full board after a win or after the wall fell); a rescue lets it go on.
    private void SetBoardSolving(bool isSolving)
    {
        var solver = gridController.gameSolver;
        if (solver is null) return;
        if (isSolving) solver.StartSolving();
        else solver.StopSolving();
    }

    private void OnHexDefeat()
    {
        Log.Info("Hex Defeated");
        EventTracker.HexaDefeated(Constants.CurrentLevel);
        SetGameFailState(true);
    }

    private void OnDefenceDefeat()
    {
        Log.Info("Defence Defeated");
        EventTracker.DefenceDefeated(Constants.CurrentLevel);
        SetGameFailState(true);
    }

    private void OnWallRepair()
    {
        Log.Info("Wall Repaired");
        _rescued = true;
        // Reported under the name of the ad that paid for it.
        EventTracker.SkillUsed(AdPlacement.RepairWall);
        defenceController.wall.ResetHealth();
        SetGameFailState(false);
    }

    /// <summary>
    /// Whether the out-of-space rescue would clear anything: with two or fewer filled plain cells nothing is blown
    /// away and play could not go on, so it is neither offered nor paid for.
    /// </summary>
    public bool CanPlayOn => skillManager.Exists() && skillManager.groundClearController.Exists() && skillManager.groundClearController.CanClear;

    private void OnClearStacks()
    {
        // Resuming a board that is still full would leave the level with no free cell and no new end.
        if (!CanPlayOn)
        {
            Log.Warning("Nothing to clear: the board stays out of space");
            return;
        }
        Log.Info("Stacks Cleared");
        _rescued = true;
        skillManager.groundClearController.ClearGround(() => SetGameFailState(false));
    }
}
