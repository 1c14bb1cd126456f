using System.Numerics;
using Common;
using Common.Skills;
using Engine;
using Inventory;

namespace Durability.Tests.Soak;

/// <summary>
/// What a careless or hostile player does to the real game scene, through the host's touch driver and keys:
/// taps and drags anywhere (board, tray, buttons, panels, the ad overlay, off the screen), held fingers,
/// booster keys and the skill manager, ads watched to the end or closed early, pauses; and what the world
/// does (time, clock jumps, restarts, kill -9).
/// </summary>
public static class SceneActions
{
    // A little off every edge: a finger sliding off the glass still reports where it went.
    private const float Margin = 60f;

    private static readonly Key[] BoosterKeys = { Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.Alpha6 };
    // Not F1: it opens the developers' debug view, whose "clear data" wipes the store on purpose.
    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k is not Key.Escape and not Key.F1).ToArray();

    public static IReadOnlyList<MonkeyAction> All { get; } =
    [
        new("time passes", 10, r => r.Wait(1 + r.Random.NextDouble() * 29)),
        new("tap anywhere", 14, r => r.Session.Host.Touch.Tap(Anywhere(r))),
        new("tap a button", 12, TapAButton),
        new("drag anywhere", 10, r => r.Session.Host.Touch.Drag(Anywhere(r), Anywhere(r), r.Random.Next(1, 40))),
        new("drag up from the tray", 10, r => r.Session.Host.Touch.Drag(InBand(r, 0f, 0.3f), InBand(r, 0.15f, 0.6f), r.Random.Next(4, 30))),
        new("hold a finger down", 3, Hold),
        new("tap twice fast", 3, r =>
        {
            var at = Anywhere(r);
            r.Session.Host.Touch.Tap(at);
            r.Session.Host.Touch.Tap(at + new Vector2(r.Random.Next(-8, 8), r.Random.Next(-8, 8)));
        }),
        new("press a booster key", 6, r => r.Session.Host.PressKey(BoosterKeys[r.Random.Next(BoosterKeys.Length)])),
        new("press any other key", 2, r => r.Session.Host.PressKey(AllKeys[r.Random.Next(AllKeys.Length)])),
        new("use a booster", 5, r => SkillManager.Instance?.UseSkill((SkillType)r.Random.Next(MonkeyRun.BoosterKinds))),
        new("pause or play on", 1, r => r.Session.Host.PressKey(Key.Escape)),
        new("watch an ad to the end", 3, WatchAd),
        new("close an ad early", 2, r =>
        {
            // Tapped the moment it may be closed, or a random moment later.
            var host = r.Session.Host;
            host.RunUntil(() => SceneWorld.AdCloseButton(host.Context) is not null, (float)(r.Random.NextDouble() * 3));
            if (SceneWorld.AdCloseButton(host.Context) is { } close) host.Touch.Tap(close);
        }),
        new("win the level", 2, r =>
        {
            // The last enemy falls: what the defence reports at a win. Not while paused or under an ad, where
            // nothing moves.
            if (GameManager.IsGameStarted && !GameManager.IsGamePaused && GameManager.Instance is not null
                && Sdk.Ads.AdSdk.For(r.Session.Host.Context).Showing is null)
            {
                GameEvents.OnLevelComplete?.Invoke();
            }
        }),
        new("lose the level", 1, r =>
        {
            if (!GameManager.IsGameStarted || GameManager.IsGamePaused) return;
            if (r.Random.Next(2) == 0) GameEvents.OnHexDefeat?.Invoke();
            else GameEvents.OnDefenceDefeat?.Invoke();
        }),
        new("clock jump", 2, LogicActions.JumpClock),
        new("wait for the disk", 2, r => r.Checkpoint()),
        new("restart", 1, r => r.Restart(kill: false)),
        new("kill -9", 1, r => r.Restart(kill: true)),
    ];

    private static Vector2 Anywhere(MonkeyRun r) =>
        new((float)(r.Random.NextDouble() * (SceneWorld.ScreenWidth + 2 * Margin) - Margin),
            (float)(r.Random.NextDouble() * (SceneWorld.ScreenHeight + 2 * Margin) - Margin));

    // A point in a horizontal band given as fractions of the height from the bottom (the touch origin).
    private static Vector2 InBand(MonkeyRun r, float from, float to) =>
        new((float)(r.Random.NextDouble() * SceneWorld.ScreenWidth),
            (float)((from + r.Random.NextDouble() * (to - from)) * SceneWorld.ScreenHeight));

    private static void Hold(MonkeyRun r)
    {
        var touch = r.Session.Host.Touch;
        touch.Press(Anywhere(r));
        var seconds = 0.2 + r.Random.NextDouble() * 5;
        r.Wait(seconds);
        if (r.Random.Next(2) == 0) touch.MoveTo(Anywhere(r));
        touch.Release();
    }

    // A shown button of any screen or panel, pressed where it is drawn: whatever lies on top takes the tap.
    private static void TapAButton(MonkeyRun r)
    {
        var buttons = Scenes.FindObjectsOfType<Button>();
        if (buttons.Count == 0) return;
        if (buttons[r.Random.Next(buttons.Count)].Transform is not RectTransform rect) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        var context = r.Session.Host.Context;
        r.Session.Host.Touch.Tap(context.UI.CanvasToScreen((corners[0] + corners[2]) * 0.5f));
    }

    private static void WatchAd(MonkeyRun r)
    {
        var host = r.Session.Host;
        if (Sdk.Ads.AdSdk.For(host.Context).Showing is null) return;
        for (var waited = 0; waited < 12 && SceneWorld.AdCloseButton(host.Context) is null; waited++) r.Wait(1);
        // Waited past the countdown as well, so the reward has come by the close.
        r.Wait(1);
        if (SceneWorld.AdCloseButton(host.Context) is { } close) host.Touch.Tap(close);
    }
}
