using Engine;

namespace DrelScripts.Managers;

/// <summary>One shared wait object per duration: a wait holds only its length, so routines can share it.</summary>
public sealed class CoroutineManager : Component
{
    // Process-wide and only growing; guarded because parallel hosts (tests) may ask at once. The name is the design's.
#pragma warning disable IDE1006
    private static readonly Dictionary<float, WaitSeconds> waitList = new();
#pragma warning restore IDE1006

    public static WaitSeconds GetSeconds(float time)
    {
        lock (waitList)
        {
            if (!waitList.TryGetValue(time, out var wait))
            {
                wait = new WaitSeconds(time);
                waitList[time] = wait;
            }
            return wait;
        }
    }
}
