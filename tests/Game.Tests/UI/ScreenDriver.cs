using System.Numerics;
using Common;
using Engine;
using View;

namespace Game.Tests.UI;

/// <summary>Presses the real screens' buttons through the headless touch driver, where a player's finger would land.</summary>
internal static class ScreenDriver
{
    public static Vector2 ScreenPointOf(HeadlessHost host, Component c)
    {
        var rt = c.SceneObject.RectTransform ?? throw new InvalidOperationException(c.Name + " is not on the UI");
        return host.Context.UI.CanvasToScreen(rt.LayoutToCanvas(rt.Rect.Center));
    }

    /// <summary>
    /// Taps the button's centre; the button must be what the finger hits there (nothing covers it). A panel that has
    /// just appeared is given the moment it takes to open, as a player's eye would.
    /// </summary>
    public static void Tap(HeadlessHost host, Selectable button)
    {
        Assert.True(host.RunUntil(() => !OpeningGuard.Holds(button), 1f), button.Name + " never opened");
        var at = ScreenPointOf(host, button);
        var hit = UISystem.FindSelectable(host.Context.UI.PickTopmost(at));
        Assert.True(hit == button, $"a tap at {button.Name} lands on {hit?.Name ?? "nothing"}");
        host.Touch.Tap(at);
    }

    /// <summary>Taps the menu's start button and checks the level started.</summary>
    public static void StartFromMenu(HeadlessHost host)
    {
        var ui = UIManager.Instance ?? throw new InvalidOperationException("no screens in this scene");
        Assert.True(ui.mainMenuView.IsShown, "the menu is not up");
        Tap(host, ui.mainMenuView.startButton);
        Assert.True(GameManager.IsGameStarted, "the start button did not start the level");
    }
}
