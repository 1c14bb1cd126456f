/*
 * Holds the handlers for session events per engine context, so raising one reaches only
 * subscribers of the current context. The events are plain delegate properties, which lets other
 * classes raise them with ?.Invoke; GameManager subscribes in OnEnable and unsubscribes in
 * OnDisable.
 */
using Engine;

namespace Common;

/// <summary>Session moments and booster activation. Raising calls every handler in subscription order.</summary>
public static class GameEvents
{
    private sealed class Handlers
    {
        internal Action? OnGameStart, OnLevelComplete, OnHexDefeat, OnDefenceDefeat, OnWallRepair, OnClearStacks,
            OnHammerActivate, OnHammerDeactivate, OnSwitchActivate, OnSwitchDeactivate, OnBossActivate;
    }

    /// <summary>
    /// Looked up on each access, because a stored reference would stay tied to the context it came
    /// from.
    /// </summary>
    private static Handlers H => ContextLocal<Handlers>.Value;

    /// <summary>
    /// Use += and -=, which read, combine and write back; a plain = drops the other subscribers.
    /// GameManager raises this at a level's start, before it sets IsGameStarted, and again after a
    /// rescue, so handlers may run more than once per attempt.
    /// </summary>
    public static Action? OnGameStart { get => H.OnGameStart; set => H.OnGameStart = value; }
    public static Action? OnLevelComplete { get => H.OnLevelComplete; set => H.OnLevelComplete = value; }
    public static Action? OnHexDefeat { get => H.OnHexDefeat; set => H.OnHexDefeat = value; }
    public static Action? OnDefenceDefeat { get => H.OnDefenceDefeat; set => H.OnDefenceDefeat = value; }
    public static Action? OnWallRepair { get => H.OnWallRepair; set => H.OnWallRepair = value; }
    public static Action? OnClearStacks { get => H.OnClearStacks; set => H.OnClearStacks = value; }
    public static Action? OnHammerActivate { get => H.OnHammerActivate; set => H.OnHammerActivate = value; }
    public static Action? OnHammerDeactivate { get => H.OnHammerDeactivate; set => H.OnHammerDeactivate = value; }
    public static Action? OnSwitchActivate { get => H.OnSwitchActivate; set => H.OnSwitchActivate = value; }
    public static Action? OnSwitchDeactivate { get => H.OnSwitchDeactivate; set => H.OnSwitchDeactivate = value; }
    public static Action? OnBossActivate { get => H.OnBossActivate; set => H.OnBossActivate = value; }
}
