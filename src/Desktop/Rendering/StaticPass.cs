using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// What stands still (the wall, the field, the ground, resting stacks) is sent once as static meshes and drawn
/// again each frame. They are redone when a renderer joins or leaves them, and when the view or the light changes,
/// since their level of detail and culling follow the view and their colours the light.
/// </summary>
internal sealed class StaticPass : IDisposable
{
    private readonly TriangleStream _stream;
    private Vector3[] _points = new Vector3[256];
    private uint[] _colors = new uint[256];
    private bool _dirty = true;
    private CameraView _camera;
    private Lighting _lighting;
    private int _screenHeight;

    public StaticPass(ColorShader shader) => _stream = new TriangleStream(shader);

    public TriangleStream Stream => _stream;

    /// <summary>Static renderers left out of the meshes as wholly outside the view.</summary>
    public int Culled { get; private set; }

    /// <summary>The frame the meshes were last made current for (see <see cref="Refresh"/>).</summary>
    public long ReadyFrame { get; private set; } = -1;

    /// <summary>Redo the meshes at the next refresh, whatever else changed.</summary>
    public void MarkDirty() => _dirty = true;

    /// <summary>Sends the triangles again at the next refresh, copying them out too (for the window bench).</summary>
    public void CaptureInto(FrameCapture? capture)
    {
        _dirty |= capture is not null;
        _stream.CaptureInto = capture;
    }

    /// <summary>Makes the meshes current for the frame's view and light and the sorting's static renderers.</summary>
    public void Refresh(long frame, MeshSorting sorting, MeshWriter writer, in CameraView camera, in Lighting lighting, int screenHeight)
    {
        if (camera != _camera || lighting != _lighting || screenHeight != _screenHeight || sorting.StaticSetChanged) _dirty = true;
        if (_dirty) Rebuild(sorting, writer, camera, lighting, screenHeight);
        ReadyFrame = frame;
    }

    private void Rebuild(MeshSorting sorting, MeshWriter writer, in CameraView camera, in Lighting lighting, int screenHeight)
    {
        var culled = 0;
        _stream.Begin();
        foreach (var (r, e) in sorting.Entries)
            if (e.IsStatic) writer.Emit(_stream, r, r.Material, 1f, ref culled, ref _points, ref _colors);
        _stream.Upload();
        Culled = culled;
        _camera = camera;
        _lighting = lighting;
        _screenHeight = screenHeight;
        sorting.StaticSetChanged = false;
        _dirty = false;
    }

    public void Draw() => _stream.Draw();

    public void Dispose() => _stream.Dispose();
}
