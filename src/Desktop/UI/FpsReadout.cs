using System.Globalization;
using Desktop.Hosting;
using Raylib_cs;

namespace Desktop.Ui;

/// <summary>Frame rate and frame time over the last second, drawn small in the top-left corner (--show-fps).</summary>
internal sealed class FpsReadout
{
    private const double RefreshSeconds = 0.5;

    private readonly FrameStats _recent = new(60);
    private string _text = "";
    private double _lastRefresh = double.NegativeInfinity;

    public void Add(double frameSeconds, double now)
    {
        _recent.Add(frameSeconds);
        // The text changes twice a second, so the readout is legible and makes no string per frame.
        if (now - _lastRefresh < RefreshSeconds) return;
        _lastRefresh = now;
        var mean = _recent.Mean;
        _text = string.Create(CultureInfo.InvariantCulture, $"{(mean > 0 ? 1 / mean : 0):F0} fps  {mean * 1e3:F1} ms");
    }

    public void Draw(int screenHeight)
    {
        if (_text.Length == 0) return;
        var size = Math.Max(12, screenHeight / 48);
        var width = Raylib.MeasureText(_text, size);
        // Over everything: the scene's depth must not hide it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Raylib.DrawRectangleRounded(new Rectangle(4, 4, width + 12, size + 8), 0.3f, 4, new Color(0, 0, 0, 150));
        Raylib.DrawText(_text, 10, 8, size, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }
}
