/*
 * Walks the game through its menu, level and level-end screens in two window sizes and measures
 * the text on each. A test creates one TextWalk, moves a ScreenFixture from state to state, and
 * calls Check after every move once the animations have had time to settle. Check records texts
 * below ReadableText.FloorPixels instead of failing at once, so the closing AssertAllReadable can
 * list them from all screens together. That final call is what fails the test, so a new screen
 * needs its Check before it.
 */
using System.Globalization;
using System.Numerics;
using Common;
using Engine;
using Hexa;
using View.PrizeWheel;

namespace Game.Tests.UI;

/// <summary>
/// Every text a player can see, on every screen, at the smallest portrait window and in a 720-pixel-high landscape
/// one: each is laid out at least at the readable floor, so the floor never has to stretch a text past the box it
/// was laid out for. World labels (stack runs, cell captions, gun counters) are measured through the camera.
/// </summary>
public class TextSizeTests
{
    /// <summary>
    /// Each pair is width then height and feeds the theories below, so every walk runs once in
    /// portrait and once in landscape.
    /// </summary>
    public static readonly TheoryData<int, int> Windows = new() { { 540, 960 }, { 1280, 720 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void MenuSidePanelsAndTheWheel(int width, int height)
    {
        var walk = new TextWalk();
        // Level 10 is one at which a free spin is due, which the wheel steps further down need.
        // The assert on IsSpinAvailable stops the test early if that rule changes.
        var f = new ScreenFixture(level: 10, lives: 3, width: width, height: height);
        var wheel = (PrizeWheelView)f.Ui.prizeWheelView!;
        Assert.True(PrizeWheelView.IsSpinAvailable);
        f.Host.RunFor(1f);
        walk.Check(f, "menu");

        f.Tap(SettingsButton(f));
        f.Host.RunFor(0.5f);
        walk.Check(f, "settings from the menu");
        // Each panel is closed before the next one opens, so that a panel left on top cannot block
        // a later tap and texts are reported under the right screen name.
        f.Ui.settingsView.HidePanel();
        f.Host.RunFor(0.2f);

        f.Host.PressKey(Key.F1);
        f.Host.RunFor(0.3f);
        walk.Check(f, "debug panel");
        f.Host.PressKey(Key.F1);

        f.Ui.livesView.ShowPanel();
        f.Host.RunFor(0.5f);
        walk.Check(f, "lives panel");
        f.Ui.livesView.livesPanel.Hide();

        wheel.ShowPrizeWheelPanel();
        f.Host.RunFor(0.5f);
        walk.Check(f, "wheel, ready");
        var panel = wheel.prizeWheelPanel;
        f.Tap(panel.spinButton!);
        // Waits through the spin and another 1.6 seconds, by which time the prize and its take
        // button are up to be measured and tapped.
        f.Host.RunFor(Wheel.SpinDuration + 1.6f);
        walk.Check(f, "wheel, prize won");
        f.Tap(panel.takeButton!);
        f.Host.RunFor(0.5f);
        walk.Check(f, "wheel, after the spin");

        walk.AssertAllReadable(width, height);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void InALevelWithItsBoardGunsAndBoosters(int width, int height)
    {
        var walk = new TextWalk();
        // Level 4: locked and ad-locked cells, guns locked and standing; the first level's boosters are still locked.
        var f = new ScreenFixture(level: 3, width: width, height: height);
        f.StartLevel();
        PlaceStacks(f, 4);
        walk.Check(f, "level 4");
        // Without this a level that showed no world labels would pass unmeasured. It names the
        // four kinds that this board has to bring on screen.
        walk.AssertSawLabels("RunLabel", "Caption", "Counter", "Level");

        // A second game starts here, and the statics used below, such as GameEvents, now act on
        // it. The walk is shared, so its counts and findings carry over from the first game.
        var first = new ScreenFixture(level: 0, width: width, height: height);
        first.Items.Hammer.Amount = 0;
        first.StartLevel();
        // Has the booster strip redraw itself from the current amounts, so the button of the
        // emptied hammer is measured as well.
        first.Gameplay.skillsPanel.SetView();
        first.Host.RunFor(0.5f);
        walk.Check(first, "level 1, boosters locked and bought");

        first.Gameplay.skillsPanel.ActivateHammer();
        first.Host.RunFor(0.6f);
        walk.Check(first, "hammer aimed");
        // The hammer is put away before the switch is aimed, so each aiming screen is measured
        // alone.
        first.Gameplay.skillsPanel.DeactivateHammer();
        first.Gameplay.skillsPanel.ActivateSwitch();
        first.Host.RunFor(0.6f);
        walk.Check(first, "switch aimed");
        first.Gameplay.skillsPanel.DeactivateSwitch();
        first.Host.RunFor(0.6f);

        GameEvents.OnBossActivate!.Invoke();
        first.Host.RunFor(1f);
        walk.Check(first, "boss banner");

        first.Gameplay.BuySkill(first.Items.Hammer);
        first.Host.RunFor(0.5f);
        walk.Check(first, "buy a booster");
        first.Gameplay.skillsPanel.buySkillPanel.CloseButtonClicked();
        first.Host.RunFor(0.5f);

        first.Ui.settingsView.ShowPanel();
        first.Host.RunFor(0.5f);
        walk.Check(first, "settings in a level");

        walk.AssertAllReadable(width, height);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheLevelEndPanelsAndAnAd(int width, int height)
    {
        var walk = new TextWalk();
        var f = new ScreenFixture(level: 0, lives: 4, width: width, height: height);
        f.StartLevel();
        f.WaitForRewardedAd();

        GameEvents.OnHexDefeat!.Invoke();
        f.Host.RunFor(0.6f);
        walk.Check(f, "out of space");
        // Closing the out-of-space panel moves on to the level-failed panel. The longer wait lets
        // its animation bring in the texts.
        f.Gameplay.outOfSpacePanel.OnCloseButtonClicked();
        f.Host.RunFor(1.6f);
        walk.Check(f, "level failed");

        var again = new ScreenFixture(level: 0, width: width, height: height);
        again.StartLevel();
        again.WaitForRewardedAd();
        var wall = GameManager.Instance!.defenceController.wall;
        // Damage equal to the full health breaks the wall in one blow, which brings up the repair
        // panel.
        wall.health.TakeDamage(wall.health.MaxHealth);
        again.Host.RunFor(1.6f);
        walk.Check(again, "repair the wall");
        // The repair button starts the rewarded ad. Half a second in, its two-second countdown is
        // still running, so the counting text can be measured.
        again.Tap(again.Gameplay.repairWallPanel.repairWallButton);
        again.Host.RunFor(0.5f);
        walk.Check(again, "rewarded ad, counting down");
        // With the half second already run, 2.7 seconds have passed, more than the ad's 2, so the
        // text for an earned reward is up and the ad can be closed.
        again.Host.RunFor((float)ScreenFixture.AdSeconds + 0.2f);
        walk.Check(again, "rewarded ad, reward earned");
        Assert.True(again.Ads.Showing!.Close());
        again.Host.RunFor(0.5f);

        // The ad has to be closed before this, or its texts would still lie over the
        // level-completed panel when that is measured.
        GameEvents.OnLevelComplete!.Invoke();
        again.Host.RunFor(7.5f);
        walk.Check(again, "level completed");

        walk.AssertAllReadable(width, height);
    }

    /// <summary>
    /// The settings view and its button are components of the same object, so the button is fetched
    /// from there, and a clear message replaces a later null error if it is missing.
    /// </summary>
    private static Button SettingsButton(ScreenFixture f) =>
        f.Ui.settingsView.SceneObject.GetComponent<Button>() ?? throw new InvalidOperationException("the settings view is not its button");

    // Drags stacks from the tray onto free cells next to one another, so stacks of several pieces stand on the board.
    private static void PlaceStacks(ScreenFixture f, int count)
    {
        var grid = GameManager.Instance!.gridController;
        var camera = Camera.Main!;
        for (var i = 0; i < count; i++)
        {
            // The tray may be empty for a moment while it refills, so up to 3 seconds are allowed.
            // A stack must be there afterwards, as the next line takes the first one.
            f.Host.RunUntil(() => grid.stackController.stacks.Count > 0, 3f);
            var stack = grid.stackController.stacks[0];
            // Looked up anew on each pass, because the stack just dropped has filled a cell and
            // merging may have freed others.
            var cell = grid.groundHexes.First(c => c.hexType == HexType.Ground && !c.DoesContainChildren());
            var from = camera.WorldToScreenPoint(stack.Transform.Position + new Vector3(0f, 0.3f, 0f));
            var to = camera.WorldToScreenPoint(cell.Transform.Position - grid.stackController.Transform.Forward * HexaConstants.TouchForwardOffset);
            f.Host.Touch.Drag(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), steps: 12);
            // Lets the drop and whatever it sets off finish, so the next pass reads a board at
            // rest.
            f.Host.RunFor(1.5f);
        }
    }

    /// <summary>Collects every text that shows and how tall it is laid out, screen by screen.</summary>
    private sealed class TextWalk
    {
        /// <summary>
        /// Holds one finished message per finding. A text that is too small on several screens is
        /// listed once for each.
        /// </summary>
        private readonly List<string> _small = new();
        private readonly HashSet<string> _labels = new(StringComparer.Ordinal);
        /// <summary>
        /// A buffer reused for every canvas. It is cleared before each fill, or texts of the
        /// previous canvas would be measured again.
        /// </summary>
        private readonly List<Graphic> _graphics = new();
        private int _texts;

        /// <summary>
        /// Goes through the UI canvases first, then the world labels. Hidden, empty and nearly
        /// transparent texts are passed over, and the others are counted and compared with the
        /// floor. State builds up across calls, and the screen name only serves to label the
        /// messages.
        /// </summary>
        public void Check(ScreenFixture f, string screen)
        {
            var ui = f.Host.Context.UI;
            var visible = ui.VisibleCanvasRect;
            foreach (var canvas in ui.CanvasesInDrawOrder)
            {
                _graphics.Clear();
                canvas.CollectGraphicsInDrawOrder(_graphics);
                foreach (var g in _graphics)
                {
                    if (g is not Text { Value.Length: > 0 } text || text.DrawColor.A < 0.1f) continue;
                    if (!Shows(text, visible)) continue;
                    _texts++;
                    var px = text.DesignPixelHeight;
                    // The comparison is strict, so a text exactly at the floor passes.
                    if (px < ReadableText.FloorPixels) _small.Add($"{screen}: \"{Flat(text.Value)}\" ({PathOf(text.Transform)}) is {Px(px)} px");
                }
            }

            // With no main camera there is nothing to project labels through, so only the UI texts
            // are measured.
            if (Camera.Main is not { } camera) return;
            foreach (var label in Scenes.FindObjectsOfType<WorldLabel>())
            {
                if (!label.IsActiveAndEnabled || label.Text.Length == 0 || label.Color.A < 0.1f) continue;
                var view = camera.WorldToViewportPoint(label.Transform.Position);
                // A label counts when its position lies beyond the near plane and within 0 to 1 on
                // both viewport axes. One at X 1.02 is skipped even if part of its text reaches
                // into view.
                if (view.Z <= camera.NearClip || view.X < 0f || view.X > 1f || view.Y < 0f || view.Y > 1f) continue;
                _texts++;
                // The name is noted before the size check, so AssertSawLabels asks only whether a
                // label was seen, not whether it was large enough.
                _labels.Add(label.Name);
                var px = label.DesignPixelHeight(camera);
                if (px < ReadableText.FloorPixels) _small.Add($"{screen}: label \"{label.Text}\" ({PathOf(label.Transform)}) is {Px(px)} px");
            }
        }

        public void AssertSawLabels(params string[] names)
        {
            foreach (var name in names) Assert.True(_labels.Contains(name), $"no {name} label was on screen to measure");
        }

        public void AssertAllReadable(int width, int height)
        {
            // Guards against an empty pass: if screens failed to open, no text would be too small.
            // At least 21 measurements are needed, and a text seen on two screens counts twice.
            Assert.True(_texts > 20, $"only {_texts} texts were measured");
            Assert.True(_small.Count == 0, $"{_small.Count} texts under {ReadableText.FloorPixels} px at {width}x{height}:\n" + string.Join("\n", _small));
        }

        // A text shows when some of it lies in the window and inside whatever clips it, and it is not scaled away.
        private static bool Shows(Text text, Rect visible)
        {
            var rt = text.RectTransform!;
            Span<Vector2> c = stackalloc Vector2[4];
            rt.GetWorldCorners(c);
            // Takes the extremes of all four corners, so a rotated text gets its full bounding
            // box.
            var bounds = Rect.MinMax(Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3])), Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3])));
            if (bounds.Width < 1f || bounds.Height < 1f) return false;
            if (!Overlaps(bounds, visible)) return false;
            // A text with no clip rectangle shows as soon as it touches the window. A clipped one
            // must also overlap its clip, which leaves out rows scrolled out of a masked list.
            return !text.TryGetClipRect(out var clip) || Overlaps(bounds, clip);
        }

        private static bool Overlaps(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

        /// <summary>
        /// Climbs from the transform towards the root and puts each parent in front, stopping at
        /// four names. For A/B/C/D/E it returns B/C/D/E, enough to find the object without a long
        /// path.
        /// </summary>
        private static string PathOf(Transform t)
        {
            var names = new List<string>();
            for (var p = t; p is not null && names.Count < 4; p = p.Parent) names.Insert(0, p.Name);
            return string.Join("/", names);
        }

        /// <summary>
        /// Joins the lines of a text with slashes so that each finding stays on one line of the
        /// failure message.
        /// </summary>
        private static string Flat(string s) => s.Replace("\n", " / ", StringComparison.Ordinal);

        /// <summary>
        /// The invariant culture keeps the decimal point the same on every machine: 11.25 never
        /// prints with a comma.
        /// </summary>
        private static string Px(float px) => px.ToString("0.0", CultureInfo.InvariantCulture);
    }
}
