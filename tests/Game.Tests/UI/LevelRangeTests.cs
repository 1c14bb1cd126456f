/*
 * Checks the ends of the level range: oversized stored levels, extreme values for the last wheel
 * spin, and a win on the last level. The first two write raw values through Prefs and then read
 * what the views make of them. The last plays a win through and checks the coins, the stored index
 * and the menu.
 */
using System.Globalization;
using Common;
using Engine;
using Tandri.Core;

namespace Game.Tests.UI;

/// <summary>Every screen shows the level as a number it has room for, whatever the store holds.</summary>
public class LevelRangeTests
{
    /// <summary>
    /// The highest number shown. The stored index counts from 0, so the last valid one is 9998.
    /// </summary>
    private const int Highest = 9999;

    /// <summary>
    /// Adding one to int.MaxValue for display would wrap to a negative number; the last row is the
    /// greatest index that needs no limiting.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(1_000_000_000)]
    [InlineData(Highest - 1)]
    public void AHugeStoredLevelShowsAsTheHighestOneEverywhere(int stored)
    {
        var f = new ScreenFixture(lives: 5);
        // As a damaged or hand-edited store holds it, read by a scene that opens on it.
        Prefs.SetInt("CurrentLevel", stored);
        // The reload builds a new UI, so the old one is kept to tell them apart and avoid reading
        // the screen that is going away.
        var before = f.Ui;
        GameManager.Instance!.ReloadScene();
        Assert.True(f.Host.RunUntil(() => View.UIManager.Instance is { } ui && !ReferenceEquals(ui, before), 2f));
        f.Host.Step();

        Assert.Equal("LEVEL 9999", f.Ui.mainMenuView.startButtonText.Value);
        var path = f.Ui.mainMenuView.levelView;
        var numbers = path.Hexes.Select(h => int.Parse(h.SceneObject.GetComponentInChildren<Text>()!.Value, CultureInfo.InvariantCulture)).ToList();
        Assert.Contains(Highest, numbers);
        Assert.All(numbers, n => Assert.InRange(n, Highest - 3, Highest));
        // No badge or connector leads past the highest level.
        Assert.Equal(numbers.Count - 1, path.Lines.Count);

        f.StartLevel();
        Assert.Equal("LEVEL 9999", f.Gameplay.levelText!.Value);
    }

    /// <summary>
    /// At level 40, 40 - int.MinValue does not fit an int and would wrap to a negative number, yet
    /// it must read as 10 of 10. A last spin far ahead gives a negative difference, which must read
    /// as 0.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, true, "10/10")]
    [InlineData(int.MaxValue, false, "0/10")]
    public void TheWheelCountsLevelsSinceAnyStoredSpinWithoutWrapping(int lastSpin, bool available, string shown)
    {
        using var host = HeadlessHost.Start();
        Constants.CurrentLevel = 40;
        Prefs.SetInt("LastSpinLevel", lastSpin);
        Assert.Equal(available, View.PrizeWheel.PrizeWheelView.IsSpinAvailable);
        Assert.Equal(shown, View.PrizeWheel.PrizeWheelView.GetSpinProgressString());
    }

    [Fact]
    public void WinningTheHighestLevelPaysItAndStaysOnIt()
    {
        var f = new ScreenFixture(level: Highest - 1, lives: 5, coins: 0);
        f.StartLevel();
        GameEvents.OnLevelComplete!.Invoke();
        var panel = f.Gameplay.levelCompletedPanel;
        Assert.True(f.Host.RunUntil(() => panel.IsShown, 8f));

        Assert.Equal(" Level 9999 Completed", panel.levelText.Value);
        // The index 9998 plus 5, so 10003 coins from a start of 0.
        Assert.Equal(Highest - 1 + 5, f.Coins);
        // A win normally stores the next index; here there is none, so it stays at 9998.
        Assert.Equal(Highest - 1, Constants.CurrentLevel);
        f.Tap(panel.nextLevelButton);
        Assert.True(f.Host.RunUntil(() => f.Ui.mainMenuView.IsShown, 2f));
        Assert.Equal("LEVEL 9999", f.Ui.mainMenuView.startButtonText.Value);
    }
}
