/*
 * Follows the rule hints through played levels and checks which appear, in what order and what
 * holds them back. Watch steps the game frame by frame and lists the hints, while PlaceAStack
 * makes the moves that end the first level's guide. A hint is marked as seen in Prefs, so it stays
 * away after a restart. Tests begin from a ScreenFixture at level index 2, which has locked guns
 * and cells, or index 0, which has the guide.
 */
using System.Numerics;
using Common;
using Engine;
using Hexa;
using Tandri.Core;
using View.Hints;

namespace Game.Tests.UI;

/// <summary>Each rule a new player meets is explained the first time it appears, once per install, one hint at a time.</summary>
public class RuleHintTests
{
    /// <summary>
    /// Looked up in the scene at each call, since a restarted level may have another instance than
    /// the one found before.
    /// </summary>
    private static RuleHints Hints() => Scenes.FindObjectOfType<RuleHints>()!;

    // Steps the game, noting each hint as it comes up (and that never two stand at once).
    private static List<RuleHint> Watch(ScreenFixture f, float seconds)
    {
        var seen = new List<RuleHint>();
        var hints = Hints();
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            f.Host.Step();
            // A hint stands for many frames, so it is noted only when it differs from the last one
            // noted.
            if (hints.Current is { } now && (seen.Count == 0 || seen[^1] != now)) seen.Add(now);
            // Checked on each frame: the card is visible exactly while a hint is current.
            Assert.Equal(hints.Current is not null, hints.view.IsShown);
        }
        return seen;
    }

    /// <summary>
    /// Drags the first stack on the tray to the first free ground cell. The start is raised a
    /// little onto the stack, and the end is pulled back by the forward offset a dragged stack has
    /// from the finger.
    /// </summary>
    private static void PlaceAStack(ScreenFixture f)
    {
        var grid = GameManager.Instance!.gridController;
        var camera = Camera.Main!;
        var stack = grid.stackController.stacks[0];
        var cell = grid.groundHexes.First(c => c.hexType == HexType.Ground && !c.DoesContainChildren());
        var from = camera.WorldToScreenPoint(stack.Transform.Position + new Vector3(0f, 0.3f, 0f));
        var to = camera.WorldToScreenPoint(cell.Transform.Position - grid.stackController.Transform.Forward * HexaConstants.TouchForwardOffset);
        f.Host.Touch.Drag(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), steps: 12);
    }

    [Fact]
    public void LockedGunsAndCellsAreExplainedOnceEachAndNotAgainInALaterAttempt()
    {
        // Level 3: two guns wait for 4 of their colour, two cells are locked for the level.
        var f = new ScreenFixture(level: 2);
        f.StartLevel();
        // Long enough for both hints to come and go one after the other.
        var first = Watch(f, 13f);
        Assert.Equal(new[] { RuleHint.LockedGun, RuleHint.LockedCell }, first);
        Assert.True(RuleHints.IsSeen(RuleHint.LockedGun));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.HintSeen("LockedCell"), 0));

        GameManager.Instance!.RestartLevel();
        // The restart begins the level anew with its guns locked again; only the kept mark holds
        // the hint back.
        Assert.DoesNotContain(RuleHint.LockedGun, Watch(f, 13f));
    }

    [Fact]
    public void ALockedGunsHintSaysHowManyOpenIt()
    {
        var f = new ScreenFixture(level: 2);
        f.StartLevel();
        f.Host.RunFor(1.5f);
        Assert.Equal(RuleHint.LockedGun, Hints().Current);
        Assert.StartsWith("Locked gun: collect 4 of its colour", Hints().view.text.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void TheCountersWaitForTheFirstLevelsGuideToEndThenComeOneAfterAnother()
    {
        var f = new ScreenFixture(level: 0);
        f.StartLevel();
        // While the guide is running the counters stay unexplained, and one placed stack is not
        // yet enough to end it.
        Assert.Empty(Watch(f, 6f));
        PlaceAStack(f);
        Assert.Empty(Watch(f, 3f));

        // The tray is down to its last stack: the guide ends, and the counters are explained.
        PlaceAStack(f);
        Assert.Equal(new[] { RuleHint.WallHealth, RuleHint.EnemiesLeft, RuleHint.GunCounter }, Watch(f, 20f));
        // Once the three have been shown, nothing is left for this level to explain.
        Assert.Empty(Watch(f, 10f));
    }

    [Fact]
    public void APressDismissesAHintAfterItsFirstSecondAndNoneShowsOverALevelsEnd()
    {
        var f = new ScreenFixture(level: 2);
        f.StartLevel();
        f.Host.RunFor(1.4f);
        var hints = Hints();
        Assert.Equal(RuleHint.LockedGun, hints.Current);
        // The hint has stood for less than a second at this point, so the tap is ignored; this
        // protects it from a press meant for the game.
        f.Host.Touch.Tap(new Vector2(270f, 520f));
        Assert.Equal(RuleHint.LockedGun, hints.Current);
        f.Host.RunFor(1f);
        f.Host.Touch.Tap(new Vector2(270f, 520f));
        Assert.Null(hints.Current);
        Assert.False(hints.view.IsShown);

        f.Host.RunFor(1f);
        // Dismissing one hint does not drop the rest: the next comes up within a second.
        Assert.Equal(RuleHint.LockedCell, hints.Current);
        GameEvents.OnHexDefeat!.Invoke();
        f.Host.Step();
        Assert.False(hints.view.IsShown);
        // After the defeat no new hint may start, even though the level's time goes on.
        Assert.Empty(Watch(f, 4f));
    }

    [Fact]
    public void NoHintBeginsWhileABoosterIsAimed()
    {
        var f = new ScreenFixture(level: 2);
        f.StartLevel();
        f.Gameplay.skillsPanel.ActivateHammer();
        Assert.Empty(Watch(f, 4f));
        f.Gameplay.skillsPanel.DeactivateHammer();
        // The hint was held back, not lost or marked as seen: it comes once the hammer is put
        // down.
        Assert.Equal(RuleHint.LockedGun, Watch(f, 2f).Single());
    }

    [Fact]
    public void AHintWaitsUnderThePauseAndGoesOnAfter()
    {
        var f = new ScreenFixture(level: 2);
        f.StartLevel();
        f.Host.RunFor(2f);
        var hints = Hints();
        f.Ui.settingsView.ShowPanel();
        // Far longer than a hint needs to be up, so it would be gone if its time ran during the
        // pause.
        f.Host.RunFor(10f);
        Assert.Equal(RuleHint.LockedGun, hints.Current);
        f.Ui.settingsView.HidePanel();
        // Part of its time was used before the pause, so one full showing time afterwards is
        // enough to end it.
        f.Host.RunFor(hints.showSeconds);
        Assert.NotEqual(RuleHint.LockedGun, hints.Current);
    }

    /// <summary>
    /// One tall and one wide window, since the card has to be kept inside both.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheCardStandsInTheWindowPointingAtItsSubject(int width, int height)
    {
        var f = new ScreenFixture(level: 2, width: width, height: height);
        f.StartLevel();
        f.Host.RunFor(1.5f);
        var view = Hints().view;
        var visible = f.Host.Context.UI.VisibleCanvasRect;
        Span<Vector2> c = stackalloc Vector2[4];
        view.card.GetWorldCorners(c);
        // Corners 0 and 2 lie opposite each other, so with both inside, the whole upright card is
        // inside.
        Assert.True(visible.Contains(c[0]) && visible.Contains(c[2]), "the card leaves the window");

        // The pointer's tip is just under the locked gun's counter.
        var gun = GameManager.Instance!.defenceController.gunController.guns.First(g => g.gunUpgradeController.CurrentLevel < 0);
        var subject = Camera.Main!.WorldToScreenPoint(gun.gunUpgradeController.upgradeTextParent!.Transform.Position);
        // The gun is in the 3D world and the pointer on the canvas, so its position goes through
        // the screen to canvas units before the two are compared.
        var subjectOnCanvas = f.Host.Context.UI.ScreenToCanvas(new Vector2(subject.X, subject.Y));
        view.pointer.GetWorldCorners(c);
        // The tip is the middle of the pointer's top edge, between corners 1 and 2.
        var tip = new Vector2((c[1].X + c[2].X) * 0.5f, c[1].Y);
        Assert.True(Vector2.Distance(tip, subjectOnCanvas) < 120f, $"the pointer at {tip} is far from the gun's counter at {subjectOnCanvas}");
    }
}
