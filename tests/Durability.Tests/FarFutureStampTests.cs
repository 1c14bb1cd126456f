using System.Globalization;
using Common;
using Content;
using Engine;

namespace Durability.Tests;

/// <summary>A stored life stamp in year 9999 once threw in the start routine, so the level never started.</summary>
public sealed class FarFutureStampTests
{
    [Fact]
    public void WithoutLivesAndAStampInYear9999TheLevelStartsWithinTheHour()
    {
        var content = GameContent.Load();
        using var host = HeadlessHost.Start(new HeadlessHostOptions { BuildList = content.BuildList() });
        content.Install(host.Context);
        Prefs.SetInt("Lives", 0);
        Prefs.SetString("LastTimeLifeRecovered",
            new DateTime(9999, 12, 31, 23, 59, 0, DateTimeKind.Local).ToBinary().ToString(CultureInfo.InvariantCulture));
        host.Context.Scenes.LoadNow(1);

        host.RunFor(3f);
        Assert.False(GameManager.IsGameStarted);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);

        host.Clock.WallOffsetSeconds += LifeSystem.TimeToRecoverLifeSeconds;
        Assert.True(host.RunUntil(() => LifeSystem.CurrentLives == 1, 3f));
        // The scene waits in its menu; with the life back its start button starts the level.
        View.UIManager.Instance!.mainMenuView.OnStartButtonClicked();
        Assert.True(GameManager.IsGameStarted);
    }
}
