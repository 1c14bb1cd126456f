using Engine;
using Sdk.Social;

namespace Integrations;

/// <summary>Starts the social-platform SDK when the game scene comes up and reports the app's activation.</summary>
public class FacebookAdapter : Component
{
    // Per run, not per scene: a reloaded scene's adapter must neither start a second initialisation nor retry a failed one.
    private sealed class RunState
    {
        internal bool InitPending;
        internal bool InitFailed;
    }

    private static RunState Run => ContextLocal<RunState>.Value;

    protected override void Awake()
    {
        var sdk = SocialSdk.Instance;
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            return;
        }
        var run = Run;
        if (run.InitPending || run.InitFailed) return;
        run.InitPending = true;
        sdk.Init(InitCallback, OnHideUnity);
    }

    private static void InitCallback()
    {
        var run = Run;
        run.InitPending = false;
        var sdk = SocialSdk.Instance;
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
        }
        else
        {
            run.InitFailed = true;
            Log.Error("Failed to Initialize the Facebook SDK");
        }
    }

    private static void OnHideUnity(bool isGameShown)
    {
    }
}
