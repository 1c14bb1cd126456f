using Engine;

namespace Defence.Enemies;

/// <summary>The defence's sound cues: counted (tests read the counts) and handed to the scene's sound manager. Held per engine context.</summary>
public static class DefenceSounds
{
    private sealed class State
    {
        internal int BossNearAlertCount;
    }

    private static State S => ContextLocal<State>.Value;

    public static int BossNearAlertCount => S.BossNearAlertCount;

    public static void PlayBossNearAlert()
    {
        S.BossNearAlertCount++;
        Common.SoundManager.Instance?.PlayBossNearAlert();
    }
}
