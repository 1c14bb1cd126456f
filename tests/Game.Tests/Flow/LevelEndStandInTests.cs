/*
 * Plays the installed game content from a started level through a win, a loss, a rescue and a
 * pause. StartInGame brings the host to a running session; the tests then raise an end-of-level
 * event and advance the host around the delays in LevelEndStandIn. A return to build index 0 marks
 * the end of the level, and index 1 with a started game marks the next attempt.
 */
using System.Globalization;
using Common;
using Content;
using Engine;
using Tandri.Core;

namespace Game.Tests.Flow;

public class LevelEndStandInTests
{
    /// <summary>
    /// Returns a host whose level is already running; the caller owns it and must dispose it. The
    /// content is installed before scene 1 is loaded, and the wait is needed because loading alone
    /// does not start the session.
    /// </summary>
    private static HeadlessHost StartInGame()
    {
        var content = GameContent.Load();
        var host = HeadlessHost.Start(new HeadlessHostOptions { BuildList = content.BuildList() });
        content.Install(host.Context);
        host.Context.Scenes.LoadNow(1);
        Assert.True(host.RunUntil(() => GameManager.IsGameStarted, 2f));
        return host;
    }

    [Fact]
    public void AWinIsPaidAndStoredAtOnceThenTheBannerMovesOnAndReloads()
    {
        using var host = StartInGame();
        GameEvents.OnLevelComplete!.Invoke();
        Assert.Equal(1, Constants.CurrentLevel);
        // The default 500 coins plus the reward for level 0, which is 0 + 5. Working the reward
        // out after the counter had moved to 1 would give 506.
        Assert.Equal(505, Prefs.GetInt("Inventory::CurrencyItem::Coin::Amount"));
        host.RunFor(LevelEndStandIn.WinDelay - 0.2f);
        Assert.Equal(1, Scenes.ActiveBuildIndex);

        Assert.True(host.RunUntil(() => Scenes.ActiveBuildIndex == 0, 1f));
        Assert.Equal(1, Constants.CurrentLevel);
        // Unchanged totals after the reload show that moving on neither pays nor advances a second
        // time.
        Assert.Equal(505, Prefs.GetInt("Inventory::CurrencyItem::Coin::Amount"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALossCostsALifeAndPlaysTheSameLevelAgain(bool outOfSpace)
    {
        using var host = StartInGame();
        (outOfSpace ? GameEvents.OnHexDefeat : GameEvents.OnDefenceDefeat)!.Invoke();

        Assert.True(host.RunUntil(() => Scenes.ActiveBuildIndex == 0, LevelEndStandIn.LossDelay + 1f));
        Assert.Equal(LifeSystem.MaxLives - 1, LifeSystem.CurrentLives);
        Assert.True(host.RunUntil(() => Scenes.ActiveBuildIndex == 1 && GameManager.IsGameStarted, 6f));
        Assert.Equal(0, Constants.CurrentLevel);
    }

    [Fact]
    public void WithoutLivesTheLevelWaitsForTheNextOne()
    {
        var content = GameContent.Load();
        using var host = HeadlessHost.Start(new HeadlessHostOptions { BuildList = content.BuildList() });
        content.Install(host.Context);
        Prefs.SetInt("Lives", 0);
        // Without a stamp the empty count would be treated as a fresh install and refilled to
        // five, and the level would start at once. A stamp of now means a full hour is still owed.
        Prefs.SetString("LastTimeLifeRecovered", App.Now.ToBinary().ToString(CultureInfo.InvariantCulture));
        host.Context.Scenes.LoadNow(1);

        host.RunFor(3f);
        Assert.False(GameManager.IsGameStarted);

        // Moves the wall clock by exactly one life's recovery time, so the next check grants one
        // life and the waiting level can begin.
        host.Clock.WallOffsetSeconds += LifeSystem.TimeToRecoverLifeSeconds;
        Assert.True(host.RunUntil(() => GameManager.IsGameStarted, 2f));
        Assert.Equal(1, LifeSystem.CurrentLives);
    }

    [Fact]
    public void ARescueBeforeTheLossCallsItOff()
    {
        using var host = StartInGame();
        GameEvents.OnDefenceDefeat!.Invoke();
        // The rescue has to arrive while the loss is still pending, so this second must stay
        // shorter than LossDelay. The longer run afterwards would expose a loss that was only
        // postponed.
        host.RunFor(1f);
        GameEvents.OnWallRepair!.Invoke();
        host.RunFor(LevelEndStandIn.LossDelay + 1f);
        Assert.Equal(1, Scenes.ActiveBuildIndex);
        Assert.Equal(LifeSystem.MaxLives, LifeSystem.CurrentLives);
    }

    [Fact]
    public void EscapePausesAndResumesTheLevel()
    {
        using var host = StartInGame();
        host.PressKey(Key.Escape);
        Assert.True(GameManager.IsGamePaused);
        Assert.Equal(0f, Time.TimeScale);
        // Frames keep running at time scale 0, and one key press must toggle the pause just once,
        // not again on later frames.
        host.RunFor(1f);
        Assert.True(GameManager.IsGamePaused);
        host.PressKey(Key.Escape);
        Assert.False(GameManager.IsGamePaused);
        Assert.Equal(1f, Time.TimeScale);
    }
}
