namespace Engine;

public sealed class HeadlessHostOptions
{
    public int Seed { get; set; } = 1;
    public float FrameDelta { get; set; } = 1f / 60f;
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;
    public IReadOnlyList<SceneDefinition>? BuildList { get; set; }

    /// <summary>Build index opened at start, or null for an empty scene.</summary>
    public int? StartScene { get; set; }

    /// <summary>Also print log lines to the console (off: tests stay quiet).</summary>
    public bool EchoLog { get; set; }
}
