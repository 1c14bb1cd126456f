namespace Engine;

/// <summary>Application-wide settings and requests of the current context.</summary>
public static class App
{
    private static EngineContext C => EngineContext.Current;

    /// <summary>Frames per second the host aims for; -1 means as fast as possible.</summary>
    public static int TargetFrameRate
    {
        get => C.TargetFrameRate;
        set => C.TargetFrameRate = value;
    }

    /// <summary>Wall-clock date and time from the engine's clock.</summary>
    public static DateTime Now => C.Time.Clock.Now;

    /// <summary>Opens a web page or a mail link. Only https: and mailto: links are opened; anything else is refused with a warning.</summary>
    public static bool OpenUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeMailto))
        {
            C.Logger.Write(LogLevel.Warning, $"Refused to open link '{url}': only https: and mailto: links are opened");
            return false;
        }
        C.LinkOpener.Open(uri);
        return true;
    }

    public static void Quit() => C.QuitRequested = true;
}
