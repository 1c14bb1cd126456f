/*
 * Drives GameManager through a level's life: start, defeat, rescue, completion, restart, next
 * level and pause. The tests call the manager directly or invoke the static GameEvents delegates
 * it listens to, then read the effects from the spies in SessionFixture, the host's log and the
 * static Constants, LifeSystem and Time values. StartGame comes before the defeat, rescue and
 * completion events, and a rescue event follows the defeat it undoes.
 */
using Common;
using Engine;
using Tandri.Core;

namespace Game.Tests.Flow;

public class GameSessionTests
{
    [Fact]
    public void StartGameBuildsBothHalvesThenAnnouncesTheStart()
    {
        using var f = new SessionFixture();
        var seenInitialised = false;
        // The counts are sampled inside the handler because checking them after StartGame returns
        // could not show that both halves were ready before the announcement.
        GameEvents.OnGameStart += () => seenInitialised = f.Grid.Initialized == 1 && f.Defence.Initialized == 1;
        Assert.False(GameManager.IsGameStarted);

        f.Manager.StartGame();

        Assert.True(seenInitialised);
        Assert.Equal(1, f.GameStarts);
        Assert.True(GameManager.IsGameStarted);
        Assert.Same(f.Repository.levels[0], f.Manager.CurrentLevelData);
        Assert.True(f.Host.Log.Contains("Current Level: 0"));
    }

    /// <summary>
    /// Selects which of the two defeat events a case raises; both must stop play in the same way
    /// and differ in the logged line.
    /// </summary>
    public enum Fail { OutOfSpace, WallDown }

    [Theory]
    [InlineData(Fail.OutOfSpace, "Hex Defeated")]
    [InlineData(Fail.WallDown, "Defence Defeated")]
    public void AFailStopsTrayAndDefence(Fail fail, string line)
    {
        using var f = new SessionFixture();
        f.Manager.StartGame();

        (fail == Fail.OutOfSpace ? GameEvents.OnHexDefeat : GameEvents.OnDefenceDefeat)!.Invoke();

        Assert.False(f.Stack.Enabled);
        // The list holds just the one false, so StartGame itself makes no SetDefenceActive call.
        Assert.Equal(new[] { false }, f.Defence.ActiveCalls);
        Assert.Equal(1, f.GameStarts);
        Assert.True(f.Host.Log.Contains(line));
    }

    [Fact]
    public void WallRepairResetsHealthAndResumesPlay()
    {
        using var f = new SessionFixture();
        f.Manager.StartGame();
        // Invoking an event with no subscriber would throw here, so this also relies on a listener
        // having been attached by now.
        GameEvents.OnDefenceDefeat!.Invoke();

        GameEvents.OnWallRepair!.Invoke();

        Assert.Equal(1, f.Wall.Resets);
        Assert.True(f.Stack.Enabled);
        Assert.Equal(new[] { false, true }, f.Defence.ActiveCalls);
        // Resuming raises OnGameStart a second time within the same level, so its handlers must
        // cope with being called again without a new grid or defence.
        Assert.Equal(2, f.GameStarts);
        Assert.True(f.Host.Log.Contains("Wall Repaired"));
    }

    [Fact]
    public void ClearStacksResumesOnlyWhenTheClearingHasFinished()
    {
        using var f = new SessionFixture();
        f.Manager.StartGame();
        GameEvents.OnHexDefeat!.Invoke();

        // The spy only keeps the callback it is given, which holds the clearing open until the
        // test invokes Post. The tray must stay disabled for that whole time.
        GameEvents.OnClearStacks!.Invoke();
        Assert.False(f.Stack.Enabled);
        Assert.NotNull(f.GroundClear.Post);

        f.GroundClear.Post!();
        Assert.True(f.Stack.Enabled);
        Assert.Equal(new[] { false, true }, f.Defence.ActiveCalls);
        Assert.Equal(2, f.GameStarts);
    }

    [Fact]
    public void LevelCompleteDisablesTrayButLeavesTheDefenceRunning()
    {
        using var f = new SessionFixture();
        f.Manager.StartGame();
        GameEvents.OnLevelComplete!.Invoke();
        Assert.False(f.Stack.Enabled);
        // Unlike a defeat, a win sends the defence no call at all, neither false nor true.
        Assert.Empty(f.Defence.ActiveCalls);
        Assert.True(f.Host.Log.Contains("Level Completed"));
    }

    [Fact]
    public void RestartAfterDefeatRebuildsInPlaceAndStartsOnce()
    {
        using var f = new SessionFixture();
        f.Manager.StartGame();
        GameEvents.OnHexDefeat!.Invoke();
        f.Manager.SetDefeated();

        f.Manager.RestartLevel();

        // One initialisation comes from StartGame and one from the restart, and the start count
        // follows the same pattern. The counter stays at 0 because a restart replays the same
        // level.
        Assert.Equal(2, f.Grid.Initialized);
        Assert.Equal(2, f.GameStarts);
        Assert.Equal(0, Constants.CurrentLevel);
    }

    [Fact]
    public void NextLevelAdvancesByOneAndReloadsTheFirstScene()
    {
        using var f = new SessionFixture();
        var loads = new List<int>();
        // Each scene only records its build index, so the list shows which one was loaded and how
        // often.
        f.Host.Context.Scenes.SetBuildList(new[]
        {
            new SceneDefinition("Splash", () => loads.Add(0)),
            new SceneDefinition("Game", () => loads.Add(1)),
        });
        Constants.CurrentLevel = 4;
        f.Manager.StartGame();
        // Pausing sets the time scale to 0, which would freeze the next scene if NextLevel did not
        // put it back to 1.
        f.Manager.PauseGame(true);

        f.Manager.NextLevel();
        Assert.Equal(5, Constants.CurrentLevel);
        Assert.Equal(1f, Time.TimeScale);
        // The counter has already moved, but the load is checked only after a step. Replacing the
        // scene also destroys the manager.
        f.Host.Step();

        Assert.Equal(new[] { 0 }, loads);
        Assert.Equal(0, Scenes.ActiveBuildIndex);
        Assert.False(f.Manager.Exists());
    }

    [Fact]
    public void SetDefeatedTakesOneLifeAndNoneAtZero()
    {
        using var f = new SessionFixture();
        // A new store starts with 0 lives, so the count is filled first to leave one to take: 5
        // becomes 4.
        LifeSystem.SetMaxLives();
        f.Manager.SetDefeated();
        Assert.Equal(4, LifeSystem.CurrentLives);

        // Taking ten from 4 stops at 0, which sets up the case where a defeat has nothing left to
        // take.
        LifeSystem.AddLives(-10);
        f.Manager.SetDefeated();
        Assert.Equal(0, LifeSystem.CurrentLives);
    }

    /// <summary>
    /// The scale in force before the pause is not remembered: 0.5 goes to 0 and comes back as 1,
    /// and so does 2.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void PauseThenResumeRestoresTimeScaleOne(float before)
    {
        using var f = new SessionFixture();
        Time.TimeScale = before;
        f.Manager.PauseGame(true);
        Assert.True(GameManager.IsGamePaused);
        Assert.Equal(0f, Time.TimeScale);
        f.Manager.PauseGame(false);
        Assert.False(GameManager.IsGamePaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 6)]
    [InlineData(14, 19)]
    public void RewardIsLevelPlusFive(int level, int reward)
    {
        using var f = new SessionFixture();
        Constants.CurrentLevel = level;
        Assert.Equal(reward, f.Manager.GetReward());
    }

    [Fact]
    public void LivesClockIsPolledOnEveryThirtiethFrame()
    {
        using var f = new SessionFixture();
        // A fresh install recovers its five lives on the first poll; before frame 30 nothing has looked.
        f.Host.RunFrames(28);
        Assert.Equal(0, LifeSystem.CurrentLives);
        f.Host.RunFrames(2);
        Assert.Equal(LifeSystem.MaxLives, LifeSystem.CurrentLives);
    }
}
