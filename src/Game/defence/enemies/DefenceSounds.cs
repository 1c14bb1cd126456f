using Engine;

namespace Defence.Enemies;

/// <summary>
/// The defence's sound cues. The sound manager listens here; until it exists the cues are only counted, which
/// is what tests read. Held per engine context.
/// </summary>
public static class DefenceSounds
{
    private sealed class State
    {
        internal Action? OnBossNearAlert;
        internal int BossNearAlertCount;
    }

    private static State S => ContextLocal<State>.Value;

    public static Action? OnBossNearAlert { get => S.OnBossNearAlert; set => S.OnBossNearAlert = value; }

    public static int BossNearAlertCount => S.BossNearAlertCount;

    public static void PlayBossNearAlert()
    {
        S.BossNearAlertCount++;
        S.OnBossNearAlert?.Invoke();
    }
}
