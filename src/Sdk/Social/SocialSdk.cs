using Engine;

namespace Sdk.Social;

/// <summary>
/// Stand-in social-platform SDK, one per engine context: it only initialises and takes the app-activation report,
/// each as a log line. Initialisation completes on a later frame.
/// </summary>
public sealed class SocialSdk
{
    private readonly EngineContext _ctx;
    private readonly SdkDispatcher _dispatcher;

    private SocialSdk(EngineContext ctx)
    {
        _ctx = ctx;
        _dispatcher = SdkDispatcher.For(ctx);
    }

    public static SocialSdk For(EngineContext ctx) => ctx.GetService(() => new SocialSdk(ctx));

    public static SocialSdk Instance => For(EngineContext.Current);

    public bool IsInitialized { get; private set; }

    /// <summary>When false the next initialisations fail (the SDK stays uninitialised), as on a device without the platform app.</summary>
    public bool InitSucceeds { get; set; } = true;

    public int ActivationCount { get; private set; }

    /// <summary>
    /// Starts initialising. <paramref name="onInitComplete"/> runs on a later frame whether or not it worked
    /// (read <see cref="IsInitialized"/>); <paramref name="onHideUnity"/> is kept for the platform to say the game
    /// was hidden (false) or shown again (true), which never happens on a desktop.
    /// </summary>
    public void Init(Action? onInitComplete, Action<bool>? onHideUnity = null)
    {
        _ctx.Logger.Write(LogLevel.Info, "Social SDK initialising");
        _ = onHideUnity;
        _dispatcher.Post(() =>
        {
            if (InitSucceeds)
            {
                IsInitialized = true;
                _ctx.Logger.Write(LogLevel.Info, "Social SDK initialised");
            }
            else
            {
                _ctx.Logger.Write(LogLevel.Info, "Social SDK initialisation did not complete");
            }
            onInitComplete?.Invoke();
        });
    }

    public void ActivateApp()
    {
        if (!IsInitialized)
        {
            _ctx.Logger.Write(LogLevel.Warning, "Social SDK: app activation reported before initialisation; ignored");
            return;
        }
        ActivationCount++;
        _ctx.Logger.Write(LogLevel.Info, "Social SDK: app activated");
    }
}
