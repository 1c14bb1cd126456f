using Desktop.Rendering;
using Raylib_cs;

namespace DesktopBench;

/// <summary>
/// The same frame as the plainest raylib loop draws it: the very triangles the game's renderer produced for the
/// moment (same vertices, same lit colours), sent each frame through rlgl's immediate calls, then the same rims
/// and UI pass. No scene walk, no transforms, no lighting: what is left is what any loop drawing this picture pays.
/// </summary>
internal sealed class BareSide
{
    // Triangles per immediate block: keeps each block well inside rlgl's batch.
    private const int BlockTriangles = 2000;

    private readonly GameSide _game;
    private readonly FrameCapture _opaque;
    private readonly FrameCapture _transparent;
    private readonly Raylib_cs.Color _background;

    public BareSide(GameSide game, FrameCapture opaque, FrameCapture transparent)
    {
        _game = game;
        _opaque = opaque;
        _transparent = transparent;
        _background = SceneRenderer.ToRaylib(CameraSource.Find(game.Context).Background);
    }

    public int VertexCount => _opaque.Indices.Count + _transparent.Indices.Count;

    public void Frame() => Frame(null);

    public void Frame(string? shot)
    {
        var ctx = _game.Context;
        FramePhases.Start();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_background);
        SceneRenderer.Begin3D(CameraSource.Find(ctx));
        Replay(_opaque);
        Rlgl.DrawRenderBatchActive();
        DrawRims(_opaque);
        Rlgl.DisableDepthMask();
        Replay(_transparent);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        FramePhases.SceneDone();
        _game.Ui.Draw(ctx, _game.WorldLabels);
        FramePhases.UiDone();
        if (shot is not null) Desktop.Hosting.ScreenshotWriter.Write(shot);
        Raylib.EndDrawing();
        FramePhases.End();
    }

    /// <summary>The captured rims, drawn as the game draws them: smooth lines over the opaque triangles.</summary>
    public static void DrawRims(FrameCapture c)
    {
        var lines = c.Lines;
        if (lines.Count == 0) return;
        EdgeLines.Begin();
        for (var start = 0; start < lines.Count; start += BlockTriangles)
        {
            var end = Math.Min(lines.Count, start + BlockTriangles);
            Rlgl.CheckRenderBatchLimit((end - start) * 2);
            Rlgl.Begin(DrawMode.Lines);
            for (var i = start; i < end; i++)
            {
                var (a, b, rgba) = lines[i];
                Rlgl.Color4ub((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
                Rlgl.Vertex3f(a.X, a.Y, a.Z);
                Rlgl.Vertex3f(b.X, b.Y, b.Z);
            }
            Rlgl.End();
        }
        EdgeLines.End();
    }

    private static void Replay(FrameCapture c)
    {
        var indices = c.Indices;
        var positions = c.Positions;
        var colors = c.Colors;
        for (var start = 0; start < indices.Count; start += BlockTriangles * 3)
        {
            var end = Math.Min(indices.Count, start + BlockTriangles * 3);
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.Begin(DrawMode.Triangles);
            for (var i = start; i < end; i++)
            {
                var v = indices[i];
                var rgba = colors[v];
                Rlgl.Color4ub((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
                var p = positions[v];
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }
            Rlgl.End();
        }
    }
}
