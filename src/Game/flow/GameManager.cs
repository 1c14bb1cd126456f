using Common.Skills;
using Defence;
using Engine;
using Hexa;
using Integrations;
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

    public static bool IsGameStarted
    {
        get => ContextLocal<Flags>.Value.IsGameStarted;
        private set => ContextLocal<Flags>.Value.IsGameStarted = value;
    }

    public static bool IsGamePaused
    {
        get => ContextLocal<Flags>.Value.IsGamePaused;
        private set => ContextLocal<Flags>.Value.IsGamePaused = value;
    }

    public LevelData? CurrentLevelData => _currentLevelData;

    public override void Initialize()
    {
        base.Initialize();
        IsGameStarted = false;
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
        gridController.Initialize(_currentLevelData.gridLevelData);
        defenceController.Initialize(_currentLevelData.defenceLevelData);
        GameEvents.OnGameStart?.Invoke();
        IsGameStarted = true;
        EventTracker.LevelStart(Constants.CurrentLevel);
    }

    public void RestartLevel() => StartGame();

    public void NextLevel()
    {
        EventTracker.LevelComplete(Constants.CurrentLevel);
        levelRepository.IncreaseCurrentLevel();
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

    public int GetReward() => Constants.CurrentLevel + 5;

    public void PauseGame(bool isPaused)
    {
        IsGamePaused = isPaused;
        Time.TimeScale = isPaused ? 0f : 1f;
    }

    private void SetGameFailState(bool isFailed)
    {
        gridController.stackController.Enabled = !isFailed;
        defenceController.SetDefenceActive(!isFailed);
        if (!isFailed) GameEvents.OnGameStart?.Invoke();
    }

    private void OnLevelComplete()
    {
        Log.Info("Level Completed");
        gridController.stackController.Enabled = false;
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
        EventTracker.SkillUsed("RepairWall");
        defenceController.wall.ResetHealth();
        SetGameFailState(false);
    }

    private void OnClearStacks()
    {
        Log.Info("Stacks Cleared");
        skillManager.groundClearController.ClearGround(() => SetGameFailState(false));
    }
}
