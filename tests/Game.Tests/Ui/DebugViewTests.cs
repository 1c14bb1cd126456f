/*
 * Runs the debug view's wipe, reload, wheel reset and panel toggle against the loaded game
 * content. The nested Game starts a headless host with preferences kept in memory and loads scene
 * 0, and each test disposes the games it starts. Debug then supplies the view to act on. The wipe
 * test starts two games, one left untouched as the model and one that is changed, wiped and
 * reloaded.
 */
using Common;
using Content;
using Engine;
using Tandri.Core;
using View;
using View.PrizeWheel;

namespace Game.Tests.Ui;

public sealed class DebugViewTests
{
    private sealed class Game : IDisposable
    {
        public Game()
        {
            var content = GameContent.Load();
            Items = content.Items;
            Host = HeadlessHost.Start(new HeadlessHostOptions { BuildList = content.BuildList() });
            // The store is replaced before the content is installed and the scene loads, so what
            // they read through the context comes from this game's own empty backend.
            Host.Context.Prefs = new PrefsStore(Backend, Host.Context.Logger);
            content.Install(Host.Context);
            Host.Context.Scenes.LoadNow(0);
            // The manager's presence marks the scene as up, and the further second lets start-up
            // work finish before a test begins.
            Assert.True(Host.RunUntil(() => GameManager.Instance is not null, 10f));
            Host.RunFor(1f);
        }

        public MemoryPrefsBackend Backend { get; } = new();
        public HeadlessHost Host { get; }
        public InventoryItems Items { get; }

        public IReadOnlyDictionary<string, PrefsValue> Stored()
        {
            // Save comes first and WaitForWrites then blocks until the writes are done; reading
            // the backend sooner could miss the latest values.
            Host.Context.Prefs.Save();
            Host.Context.Prefs.WaitForWrites();
            return Backend.Stored;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Uses the scene's own view when there is one and otherwise adds one, so the tests work in
    /// both cases.
    /// </summary>
    private static DebugView Debug() =>
        Scenes.FindObjectOfType<DebugView>() ?? new SceneObject("DebugView").AddComponent<DebugView>();

    [Fact]
    public void WipeAndReloadStartsLikeAFreshInstall()
    {
        using var fresh = new Game();
        var freshStore = fresh.Stored();

        using var played = new Game();
        // Each value is moved off its default so that a leftover would show, such as 42 coins
        // where a fresh start has 500.
        Constants.CurrentLevel = 7;
        Constants.SoundEnabled = false;
        played.Items.Coins.Amount = 42;
        played.Items.Hammer.Amount = 0;
        LifeSystem.ReduceLife();
        LifeSystem.ReduceLife();
        PrizeWheelView.LastSpinLevel = 3;
        Prefs.SetString("SomethingOld", "x");
        played.Host.RunFor(0.5f);

        var debug = Debug();
        debug.ClearData();
        Assert.Equal(1, played.Host.Log.Count(LogLevel.Info, "Data Cleared"));
        // The old manager may still be set while the reload runs, so the wait below looks for a
        // different object and not merely a non-null one.
        var before = GameManager.Instance;
        debug.Reload();
        Assert.True(played.Host.RunUntil(() => GameManager.Instance is { } fresh && fresh != before, 10f));
        played.Host.RunFor(1f);

        Assert.Equal(0, Constants.CurrentLevel);
        Assert.True(Constants.SoundEnabled);
        Assert.Equal(LifeSystem.MaxLives, LifeSystem.CurrentLives);
        Assert.Equal(500, played.Items.Coins.Amount);
        Assert.Equal(3, played.Items.Hammer.Amount);
        Assert.Equal(0, PrizeWheelView.LastSpinLevel);
        Assert.False(Prefs.HasKey("SomethingOld"));
        // Only the key names are compared, sorted because their order carries no meaning here.
        Assert.Equal(freshStore.Keys.Order(), played.Stored().Keys.Order());
    }

    [Fact]
    public void ResetWheelMakesASpinAvailableAtTheFirstLevel()
    {
        using var game = new Game();
        Assert.False(PrizeWheelView.IsSpinAvailable);
        Debug().ResetWheel();
        // Level 0 lies 100 levels past -100, and the progress text stops at 10/10 instead of
        // counting on.
        Assert.Equal(-100, PrizeWheelView.LastSpinLevel);
        Assert.True(PrizeWheelView.IsSpinAvailable);
        Assert.Equal("10/10", PrizeWheelView.GetSpinProgressString());
    }

    [Fact]
    public void F1OpensAndClosesThePanel()
    {
        using var game = new Game();
        var debug = Debug();
        if (Scenes.FindObjectOfType<DebugViewKey>() is null)
        {
            var key = new SceneObject("DebugKey").AddComponent<DebugViewKey>();
            key.debugView = debug;
            debug.debugPanel = new SceneObject("Panel");
            // The panel starts closed, so the first F1 has to open it and the second has to close
            // it.
            debug.SetPanelActive(false);
        }
        Assert.False(debug.IsPanelActive);
        game.Host.PressKey(Key.F1);
        Assert.True(debug.IsPanelActive);
        game.Host.PressKey(Key.F1);
        Assert.False(debug.IsPanelActive);
    }
}
