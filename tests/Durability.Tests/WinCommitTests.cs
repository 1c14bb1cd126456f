using Common;
using Content;
using Engine;
using Tandri.Core;

namespace Durability.Tests;

/// <summary>A crash between the win and the end of the victory sequence must not replay the level.</summary>
public sealed class WinCommitTests : IDisposable
{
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
            host.Step();
            session.Crash();
        }

        using var after = new GameSession(_temp.Path, Now);
        Assert.Equal(1, Constants.CurrentLevel);
        Assert.Equal(505, Prefs.GetInt("Inventory::CurrencyItem::Coin::Amount"));
    }
}
