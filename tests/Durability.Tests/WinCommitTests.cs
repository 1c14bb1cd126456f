/*
 * Plays a win in one game session, crashes it, then opens a second session on the same folder and
 * checks the level and coins found there. One test crashes a step after the win, the other a step
 * after a double-reward ad is closed. The first session's using block ends before the second
 * begins, so the two never share the folder.
 */
using Common;
using Content;
using Engine;
using Sdk.Ads;
using Tandri.Core;

namespace Durability.Tests;

/// <summary>A crash between the win and the end of the victory sequence must not replay the level.</summary>
public sealed class WinCommitTests : IDisposable
{
    /// <summary>
    /// Both sessions get the same fixed time, so the clock cannot account for a difference after
    /// the restart.
    /// </summary>
    private static readonly DateTime Now = new(2026, 5, 10, 12, 0, 0, DateTimeKind.Local);

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void CrashRightAfterTheWinRestartsOnTheNextLevelWithTheRewardPaid()
    {
        var content = GameContent.Load();
        using (var session = new GameSession(_temp.Path, Now))
        {
            var host = session.Host;
            content.Install(host.Context);
            host.Context.Scenes.SetBuildList(content.BuildList());
            host.Context.Scenes.LoadNow(1);
            host.Step();
            View.UIManager.Instance!.mainMenuView.OnStartButtonClicked();
            Assert.True(GameManager.IsGameStarted);

            GameEvents.OnLevelComplete!.Invoke();
            // This single step is all the time the win gets to reach the disk before the crash.
            host.Step();
            session.Crash();
        }

        using var after = new GameSession(_temp.Path, Now);
        Assert.Equal(1, Constants.CurrentLevel);
        Assert.Equal(505, Prefs.GetInt("Inventory::CurrencyItem::Coin::Amount"));
    }

    [Fact]
    public void CrashRightAfterTheDoubleRewardAdKeepsTheBonus()
    {
        var content = GameContent.Load();
        using (var session = new GameSession(_temp.Path, Now))
        {
            var host = session.Host;
            content.Install(host.Context);
            var ads = AdSdk.For(host.Context);
            ads.Settings = new AdSettings { Fill = 1, Seconds = 2, InitSeconds = 0, LoadSeconds = 0 };
            host.Context.Scenes.SetBuildList(content.BuildList());
            host.Context.Scenes.LoadNow(0);
            // Starts at scene 0 and runs until scene 1 is active, where the test above loads scene
            // 1 directly.
            Assert.True(host.RunUntil(() => View.UIManager.Instance is not null && Scenes.ActiveBuildIndex == 1, 10f));
            host.Step();
            View.UIManager.Instance!.mainMenuView.OnStartButtonClicked();
            Assert.True(host.RunUntil(() => Integrations.AdsProvider.RewardedAds.IsRewardedReady, 5f));

            GameEvents.OnLevelComplete!.Invoke();
            var panel = View.UIManager.Instance!.gameplayView.levelCompletedPanel;
            Assert.True(host.RunUntil(() => panel.IsShown, 8f));
            panel.OnDoubleRewardButtonClicked();
            var ad = Assert.IsType<AdDisplay>(ads.Showing);
            // With Seconds at 2 this runs 2.2 s, past the ad's length, before Close is asked to
            // succeed.
            host.RunFor((float)ad.Seconds + 0.2f);
            Assert.True(ad.Close());
            // The frame the ad's reward arrives in ends, and the game dies before the reward has been counted up.
            host.Step();
            session.Crash();
        }

        using var after = new GameSession(_temp.Path, Now);
        Assert.Equal(1, Constants.CurrentLevel);
        // Five more than the 505 of the plain win, so the bonus was stored without waiting for its
        // count-up.
        Assert.Equal(510, Prefs.GetInt("Inventory::CurrencyItem::Coin::Amount"));
    }
}
