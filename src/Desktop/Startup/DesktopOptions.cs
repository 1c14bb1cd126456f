namespace Desktop.Startup;

/// <summary>What the command line asked for, checked and with defaults filled in.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public required string DataDirectory { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>Null: a seed is drawn at start.</summary>
    public int? Seed { get; init; }

    /// <summary>Absolute path of the PNG to write, or null for a normal run.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds of game time before the screenshot is taken.</summary>
    public float ScreenshotAfter { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Stand-in ad settings from --ads; null keeps the ad service's defaults.</summary>
    public Sdk.Ads.AdSettings? Ads { get; init; }

    /// <summary>Debug path: "rewarded" or "interstitial" shows that ad once the level is open.</summary>
    public string? ShowAd { get; init; }

    /// <summary>Debug path: the greedy puzzle player drags the stacks and closes the ads.</summary>
    public bool AutoPlay { get; init; }

    /// <summary>Draw the frame rate and frame time in a corner.</summary>
    public bool ShowFps { get; init; }

    /// <summary>When set: once the level is open, run this many frames uncapped, print their times and exit.</summary>
    public int? BenchFrames { get; init; }

    /// <summary>Game seconds from which the bench times its frames (until then the level plays as shipped); 0: from the level's opening.</summary>
    public float BenchFrom { get; init; }

    /// <summary>Debug path: boosters to fire, each at its second of game time.</summary>
    public IReadOnlyList<(Inventory.SkillType Type, float Seconds)> Boosters { get; init; } = [];

    /// <summary>Absolute path of a WAV file that gets the software mix of everything the game plays, or null.</summary>
    public string? RecordAudioPath { get; init; }

    /// <summary>Where the session's recording goes at exit, or null.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A recording to play back instead of live input, or null.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>The bench keeps the game's own frame-rate cap instead of running uncapped.</summary>
    public bool BenchCapped { get; init; }
}
