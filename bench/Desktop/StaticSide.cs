/*
 * Turns two captured triangle lists, opaque and transparent, into GPU meshes when constructed,
 * then replays them on each Frame call without touching the triangles again. Upload cuts a capture
 * into chunks and Make copies each chunk into raylib's buffers. The camera is looked up again per
 * frame, while geometry and background colour stay as they were at construction. Construction,
 * Frame and Dispose all need the GL context to be open.
 */
using System.Numerics;
using Desktop.Rendering;
using Raylib_cs;

namespace DesktopBench;

/// <summary>
/// The tightest loop for the held frame: the very triangles the game's renderer produced, uploaded once into
/// static indexed meshes and drawn each frame with one call per mesh and the same colour-only shader, then the
/// same rims and UI pass. Per frame it pays only GL's vertex and pixel work: the floor for this picture on this
/// machine.
/// </summary>
internal sealed unsafe class StaticSide : IDisposable
{
    private readonly GameSide _game;
    private readonly ColorShader _shader;
    private readonly FrameCapture _rims;
    private readonly List<Raylib_cs.Mesh> _opaque;
    private readonly List<Raylib_cs.Mesh> _transparent;
    private readonly Raylib_cs.Color _background;

    public StaticSide(GameSide game, FrameCapture opaque, FrameCapture transparent, ColorShader shader)
    {
        _game = game;
        _shader = shader;
        // The whole opaque capture is kept because DrawRims reads it again each frame.
        _rims = opaque;
        _opaque = Upload(opaque);
        _transparent = Upload(transparent);
        VertexCount = opaque.Positions.Count + transparent.Positions.Count;
        _background = SceneRenderer.ToRaylib(CameraSource.Find(game.Context).Background);
    }

    /// <summary>
    /// Counts captured vertices; one that Upload repeats in two chunks still counts once here.
    /// </summary>
    public int VertexCount { get; }
    public int DrawCalls => _opaque.Count + _transparent.Count;

    public void Frame() => Frame(null);

    public void Frame(string? shot)
    {
        var ctx = _game.Context;
        FramePhases.Start();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_background);
        SceneRenderer.Begin3D(CameraSource.Find(ctx));
        foreach (var m in _opaque) Raylib.DrawMesh(m, _shader.Material, Matrix4x4.Identity);
        BareSide.DrawRims(_rims);
        // Transparent triangles are still tested against opaque depth but write none, so they
        // cannot hide one another. Writing must be back on before the next frame, since a depth
        // clear obeys this mask.
        Rlgl.DisableDepthMask();
        foreach (var m in _transparent) Raylib.DrawMesh(m, _shader.Material, Matrix4x4.Identity);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        FramePhases.SceneDone();
        _game.Ui.Draw(ctx, _game.WorldLabels);
        FramePhases.UiDone();
        // Comes before EndDrawing, which swaps the buffers, and after the UI, so the finished
        // picture is still in the back buffer.
        if (shot is not null) Desktop.Hosting.ScreenshotWriter.Write(shot);
        Raylib.EndDrawing();
        FramePhases.End();
    }

    // Split into meshes of at most 65535 vertices (16-bit indices), keeping triangle order.
    private static List<Raylib_cs.Mesh> Upload(FrameCapture c)
    {
        var meshes = new List<Raylib_cs.Mesh>();
        var local = new Dictionary<int, int>();
        var positions = new List<Vector3>();
        var colors = new List<uint>();
        var indices = new List<ushort>();
        for (var t = 0; t + 2 < c.Indices.Count; t += 3)
        {
            // Tests for three new vertices, the worst case, before starting a triangle, so none
            // straddles two meshes and the ushort cast below cannot wrap.
            if (positions.Count + 3 > TriangleStream.ChunkVertices)
            {
                meshes.Add(Make(positions, colors, indices));
                local.Clear();
                positions.Clear();
                colors.Clear();
                indices.Clear();
            }
            for (var k = 0; k < 3; k++)
            {
                var g = c.Indices[t + k];
                // Renumbers capture indices from 0 within each chunk: triangles 7,8,9 and 9,8,10
                // become 0,1,2 and 2,1,3, storing four vertices.
                if (!local.TryGetValue(g, out var l))
                {
                    l = positions.Count;
                    local[g] = l;
                    positions.Add(c.Positions[g]);
                    colors.Add(c.Colors[g]);
                }
                indices.Add((ushort)l);
            }
        }
        if (indices.Count > 0) meshes.Add(Make(positions, colors, indices));
        return meshes;
    }

    private static Raylib_cs.Mesh Make(List<Vector3> positions, List<uint> colors, List<ushort> indices)
    {
        var mesh = new Raylib_cs.Mesh(positions.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocIndices();
        for (var i = 0; i < positions.Count; i++)
        {
            mesh.Vertices[i * 3] = positions[i].X;
            mesh.Vertices[i * 3 + 1] = positions[i].Y;
            mesh.Vertices[i * 3 + 2] = positions[i].Z;
            ((uint*)mesh.Colors)[i] = colors[i];
        }
        for (var i = 0; i < indices.Count; i++) mesh.Indices[i] = indices[i];
        // False asks for static buffers. Passing by ref lets raylib write the buffer ids into this
        // struct, so the copy returned must be made afterwards.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Frees the meshes only; the game side and shader passed in are left to their owner.
    /// </summary>
    public void Dispose()
    {
        foreach (var m in _opaque) Raylib.UnloadMesh(m);
        foreach (var m in _transparent) Raylib.UnloadMesh(m);
    }
}
