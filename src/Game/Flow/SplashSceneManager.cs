using System.Collections;
using Engine;

namespace Common;

/// <summary>Plays the splash animation, waits a little longer, then loads the next scene in the background.</summary>
public sealed class SplashSceneManager : Component
{
    public Animator splashAnimator = null!;
    public float extraSplashAddTime;

    /// <summary>Counts frames of the background load in tenths; it is not a clock.</summary>
    public float time;

    protected override void Start() => StartRoutine(Sequence());

    private IEnumerator Sequence()
    {
        var length = splashAnimator.GetCurrentStateLength(0);
        Log.Info("Splash Animation Time " + length + " Second");
        yield return new WaitSeconds(length + extraSplashAddTime);

        var load = Scenes.LoadAsync(Scenes.ActiveBuildIndex + 1);
        while (!load.IsDone)
        {
            time += 0.1f;
            Log.Info("Async Loading Delay " + time + " Second");
            yield return null;
        }
    }
}
