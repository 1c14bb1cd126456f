/*
 * Tests the debug panel against the full game content: wiping saved data, resetting the prize
 * wheel, toggling with F1 and changing volumes. The nested Game class boots the startup scene with
 * preferences kept in memory and must be disposed after each test. Debug finds the scene's own
 * view or creates a bare one, while Panel builds a view with sliders and a row template for the
 * volume tests. Settings are read through static members, so they act on the game started last.
 */
using Common;
using Content;
using Engine;
using Tandri.Core;
using View;
using View.PrizeWheel;

namespace Game.Tests.UI;

public sealed class DebugViewTests
{
    private sealed class Game : IDisposable
    {
        public Game()
        {
            var content = GameContent.Load();
            Items = content.Items;
            Host = HeadlessHost.Start(new HeadlessHostOptions { BuildList = content.BuildList() });
            // Swapped in before the content is installed and the scene loads, so that startup
            // already reads and writes the memory store.
            Host.Context.Prefs = new PrefsStore(Backend, Host.Context.Logger);
            content.Install(Host.Context);
            Host.Context.Scenes.LoadNow(0);
            // Startup counts as done when a GameManager exists, and gets up to 10 s of game time
            // for it.
            Assert.True(Host.RunUntil(() => GameManager.Instance is not null, 10f));
            Host.RunFor(1f);
        }

        public MemoryPrefsBackend Backend { get; } = new();
        public HeadlessHost Host { get; }
        public InventoryItems Items { get; }

        /// <summary>
        /// Saves and then waits for pending writes, since the backend would otherwise be read
        /// before it holds the latest values.
        /// </summary>
        public IReadOnlyDictionary<string, PrefsValue> Stored()
        {
            Host.Context.Prefs.Save();
            Host.Context.Prefs.WaitForWrites();
            return Backend.Stored;
        }

        public void Dispose() => Host.Dispose();
    }

    private static DebugView Debug() =>
        Scenes.FindObjectOfType<DebugView>() ?? new SceneObject("DebugView").AddComponent<DebugView>();

    [Fact]
    public void WipeAndReloadStartsLikeAFreshInstall()
    {
        using var fresh = new Game();
        // Taken before the second game starts, as the yardstick for which keys a first launch
        // leaves behind.
        var freshStore = fresh.Stored();

        using var played = new Game();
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
        // The old manager is remembered so the wait below ends at a new instance; checking for
        // non-null alone would pass before the reload happened.
        var before = GameManager.Instance;
        debug.Reload();
        Assert.True(played.Host.RunUntil(() => GameManager.Instance is { } fresh && fresh != before, 10f));
        played.Host.RunFor(1f);

        Assert.Equal(0, Constants.CurrentLevel);
        Assert.True(Constants.SoundEnabled);
        Assert.Equal(LifeSystem.MaxLives, LifeSystem.CurrentLives);
        // A wipe restores the starting stock of 500 coins and 3 hammers, not zero.
        Assert.Equal(500, played.Items.Coins.Amount);
        Assert.Equal(3, played.Items.Hammer.Amount);
        Assert.Equal(0, PrizeWheelView.LastSpinLevel);
        Assert.False(Prefs.HasKey("SomethingOld"));
        // Compares the sorted key names, not their values, so a leftover or missing entry fails
        // whatever order the store keeps.
        Assert.Equal(freshStore.Keys.Order(), played.Stored().Keys.Order());
    }

    [Fact]
    public void ResetWheelMakesASpinAvailableAtTheFirstLevel()
    {
        using var game = new Game();
        Assert.False(PrizeWheelView.IsSpinAvailable);
        Debug().ResetWheel();
        // So low a last-spin level makes even the first level far enough past it, and the progress
        // text reads full.
        Assert.Equal(-100, PrizeWheelView.LastSpinLevel);
        Assert.True(PrizeWheelView.IsSpinAvailable);
        Assert.Equal("10/10", PrizeWheelView.GetSpinProgressString());
    }

    [Fact]
    public void F1OpensAndClosesThePanel()
    {
        using var game = new Game();
        var debug = Debug();
        // When the scene brings no key listener, a minimal one is wired up with an empty panel,
        // closed first so that the initial F1 opens it.
        if (Scenes.FindObjectOfType<DebugViewKey>() is null)
        {
            var key = new SceneObject("DebugKey").AddComponent<DebugViewKey>();
            key.debugView = debug;
            debug.debugPanel = new SceneObject("Panel");
            debug.SetPanelActive(false);
        }
        Assert.False(debug.IsPanelActive);
        game.Host.PressKey(Key.F1);
        Assert.True(debug.IsPanelActive);
        game.Host.PressKey(Key.F1);
        Assert.False(debug.IsPanelActive);
    }

    // A slider with its label beside it, as the panel's rows are.
    private static Slider Row(Transform parent)
    {
        var row = UiKit.Rect("Row", parent, UiKit.Middle, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(800f, 100f));
        UiKit.Text(UiKit.Fill("Label", row), "", 30f, Color.White);
        var track = UiKit.Image(UiKit.Fill("Track", row));
        // The slider sits on the track, a sibling of the label, so code holding the slider reaches
        // its text through the parent row.
        return track.SceneObject.AddComponent<Slider>();
    }

    private static DebugView Panel()
    {
        var canvas = UiKit.Canvas("DebugCanvas");
        var view = new SceneObject("TestDebugView").AddComponent<DebugView>();
        view.debugPanel = canvas.SceneObject;
        view.soundSlider = Row(canvas.Transform);
        view.soundsParent = UiKit.Fill("Sounds", canvas.Transform);
        // The factory runs for each copy, giving every sound category its own label and slider.
        view.rowTemplate = new Template<SceneObject>("SoundRow", () =>
        {
            var holder = SceneObject.CreateUI("SoundRow");
            Row(holder.Transform);
            return holder;
        });
        view.SetPanelActive(false);
        return view;
    }

    [Fact]
    public void ThePanelMakesOneRowPerSoundCategoryOnceAndItsSlidersSetTheVolumesLive()
    {
        using var game = new Game();
        var debug = Panel();
        // Opened, closed and opened again: rows built on each opening would show up as 12 children
        // instead of 6.
        debug.SetPanelActive(true);
        debug.SetPanelActive(false);
        debug.SetPanelActive(true);
        var names = debug.Rows.Select(r => r.Name).ToArray();
        Assert.Equal(["ButtonClick", "GameState", "WeaponFire", "GunUpgrade", "BossWarning", "BossMusic"], names);
        Assert.Equal(6, debug.soundsParent!.Children.Count);
        // Two of the three calls open the panel, hence two log lines.
        Assert.Equal(2, game.Host.Log.Count(LogLevel.Info, "SetPanelView 1"));

        var sound = SoundManager.Instance!;
        var fire = debug.Rows[2];
        Assert.Equal("WeaponFire - 1.00", fire.GetComponentInChildren<Text>(true)!.Value);
        // Setting the value stands in for a drag: the change must reach the sound manager and
        // rewrite the row's label, with no reopening.
        fire.GetComponentInChildren<Slider>(true)!.Value = 0.25f;
        Assert.Equal(0.25f, sound.GetVolume(SoundManager.SoundType.WeaponFire));
        Assert.Equal("WeaponFire - 0.25", fire.GetComponentInChildren<Text>(true)!.Value);

        debug.soundSlider!.Value = 0.4f;
        Assert.Equal(0.4f, sound.globalVolume);
        // The master slider must change both the stored volume and what the listener plays at this
        // moment.
        Assert.Equal(0.4f, AudioListener.Volume);
        Assert.Equal("Global Volume - 0.40", debug.soundSlider.Transform.Parent!.SceneObject.GetComponentInChildren<Text>(true)!.Value);
    }

    [Fact]
    public void OpeningThePanelWithSoundOffKeepsTheMasterVolume()
    {
        using var game = new Game();
        var sound = SoundManager.Instance!;
        sound.globalVolume = 0.8f;
        Constants.SoundEnabled = false;
        sound.SetGlobalVolume();
        Assert.Equal(0f, AudioListener.Volume);
        Panel().SetPanelActive(true);
        // With sound off the listener is at 0 while the stored volume is 0.8. If opening the panel
        // copied that 0 into globalVolume, switching sound back on would stay silent.
        Assert.Equal(0.8f, sound.globalVolume);
        Constants.SoundEnabled = true;
        sound.SetGlobalVolume();
        Assert.Equal(0.8f, AudioListener.Volume);
    }
}
