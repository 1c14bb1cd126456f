/*
 * Tests OpeningGuard by pressing the centre of a button on a panel that has just been switched on,
 * with a full-screen button behind it. Start builds that scene with the panel closed and returns a
 * log to which both buttons write when clicked, so an empty log shows that neither reacted. The
 * tests then vary when the press begins relative to the opening; it is the start of the press that
 * decides, not its release.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A panel that pops up under a finger: no press that began before it appeared, or while it opens, works its controls.</summary>
public class OpeningGuardTests
{
    /// <summary>
    /// Repair is placed relative to the panel, so it covers 200..500 × 200..400 on the canvas and
    /// (350, 300) is its middle. The caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Panel, Button Button, List<string> Log) Start(bool guarded = true)
    {
        var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var below = UiKit.Button(UiKit.Box("Below", canvas.Transform, 0, 0, 1080, 1920));
        var panel = UiKit.Box("Panel", canvas.Transform, 100, 100, 600, 600);
        if (guarded) panel.SceneObject.AddComponent<OpeningGuard>().Seconds = 0.3f;
        var button = UiKit.Button(UiKit.Box("Repair", panel, 100, 100, 300, 200));
        var log = new List<string>();
        below.OnClick += () => log.Add("below");
        button.OnClick += () => log.Add("repair");
        // The panel is closed and a frame is run before the test begins, so that the later
        // SetActive(true) is a real opening.
        panel.SceneObject.SetActive(false);
        host.Step();
        return (host, panel.SceneObject, button, log);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.2f, false)]
    [InlineData(0.35f, true)]
    public void APressWhileThePanelOpensDoesNothingAndOneAfterClicks(float after, bool clicks)
    {
        var (host, panel, button, log) = Start();
        using var _ = host;
        panel.SetActive(true);
        host.RunFor(after);

        // With a guard of 0.3 seconds, presses after 0 and 0.2 seconds come too early and the one
        // after 0.35 counts.
        host.Touch.Press(TestScreen.At(350, 300));
        // Held past the opening, released on the button: still the press that began too early.
        host.RunFor(0.5f);
        host.Touch.Release();

        Assert.Equal(clicks ? new[] { "repair" } : Array.Empty<string>(), log);
        // The opening panel took the press: nothing under it reacted either.
        Assert.True(button.Interactable);
    }

    [Fact]
    public void APressThatBeganBeforeThePanelAppearedDoesNotClickItsButtonOnRelease()
    {
        var (host, panel, _, log) = Start();
        using var h = host;
        // The panel is still closed, so this press lands on Below. The release comes over the open
        // panel, so Below gets no click, and Repair gets none because the press was not its own.
        host.Touch.Press(TestScreen.At(350, 300));
        panel.SetActive(true);
        host.RunFor(0.5f);
        host.Touch.Release();
        Assert.Empty(log);

        host.Touch.Tap(TestScreen.At(350, 300));
        Assert.Equal(new[] { "repair" }, log);
    }

    [Fact]
    public void EveryOpeningStartsTheGuardAgainAndAnUnguardedPanelClicksAtOnce()
    {
        var (host, panel, _, log) = Start();
        using var h = host;
        panel.SetActive(true);
        // Half a second outlasts the first guard, so the empty log after reopening can only come
        // from a guard that started again.
        host.RunFor(0.5f);
        panel.SetActive(false);
        host.Step();
        panel.SetActive(true);
        host.Touch.Tap(TestScreen.At(350, 300));
        Assert.Empty(log);

        // The same tap without a guard must click at once, which shows that the guard, and not the
        // opening itself, held the tap back above.
        var (plain, plainPanel, _, plainLog) = Start(guarded: false);
        using var p = plain;
        plainPanel.SetActive(true);
        plain.Touch.Tap(TestScreen.At(350, 300));
        Assert.Equal(new[] { "repair" }, plainLog);
    }
}
