using Raylib_cs;

namespace DesktopBench;

/// <summary>
/// Where one side's frame goes: the 3D pass (for the game: scene walk, transforms, lighting and streaming; for the
/// bare loops only their GL calls), the UI pass, and the end of the frame (GL's rasterising and the swap). Each
/// side's draw marks the boundaries; a slice keeps the medians.
/// </summary>
internal sealed class FramePhases
{
    private static double _start;
    private static double _scene;
    private static double _ui;
    private static double _end;

    private readonly FrameTimes _sceneMs = new();
    private readonly FrameTimes _uiMs = new();
    private readonly FrameTimes _endMs = new();

    public static void Start() => _start = Raylib.GetTime();
    public static void SceneDone() => _scene = Raylib.GetTime();
    public static void UiDone() => _ui = Raylib.GetTime();
    public static void End() => _end = Raylib.GetTime();

    /// <summary>Keeps the phases of the frame just drawn.</summary>
    public void Keep()
    {
        _sceneMs.Add((_scene - _start) * 1e3, 0);
        _uiMs.Add((_ui - _scene) * 1e3, 0);
        _endMs.Add((_end - _ui) * 1e3, 0);
    }

    public override string ToString() =>
        $"3D pass {_sceneMs.MedianMs:F2} ms, UI pass {_uiMs.MedianMs:F2} ms, end of frame (rasterising, swap) {_endMs.MedianMs:F2} ms";
}
