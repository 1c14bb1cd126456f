using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Transparent meshes, sprites and particles, back to front into one stream, drawn over the opaque scene without
/// writing depth. The items and their depths are gathered on the frame's thread; the build may run on a helper
/// (see <see cref="DrawHelpers"/>).
/// </summary>
internal sealed class TransparentPass : IDisposable
{
    private static readonly Comparison<TransparentItem> BackToFront = static (a, b) =>
    {
        var c = b.Depth.CompareTo(a.Depth);
        return c != 0 ? c : a.SortingOrder.CompareTo(b.SortingOrder);
    };

    private readonly TriangleStream _stream;
    private readonly List<TransparentItem> _items = new();
    private List<MeshRenderer> _meshes = new();
    private List<SpriteRenderer> _sprites = new();
    private List<ParticleEffect> _particles = new();
    private CameraView _camera;
    private Vector3 _cameraPosition;
    private Vector3 _cameraForward;
    private MeshWriter? _writer;

    public TransparentPass(ColorShader shader) => _stream = new TriangleStream(shader);

    public TriangleStream Stream => _stream;

    /// <summary>Transparent meshes of the last build left out as wholly outside the view.</summary>
    public int Culled { get; private set; }

    /// <summary>The frame whose depths were last gathered (see <see cref="Gather"/>).</summary>
    public long GatheredFrame { get; private set; } = -1;

    /// <summary>
    /// On the frame's thread: the frame's items as seen from the camera, with their depths: the transparent mesh
    /// renderers at those places in the list, then the sprites, then the effects that have particles.
    /// </summary>
    public void Gather(long frame, in CameraView camera, MeshWriter writer, List<MeshRenderer> meshes, List<int> transparentMeshes,
        List<SpriteRenderer> sprites, List<ParticleEffect> effects)
    {
        _items.Clear();
        _camera = camera;
        _cameraPosition = camera.Position;
        _cameraForward = camera.Forward;
        _writer = writer;
        _meshes = meshes;
        _sprites = sprites;
        _particles = effects;
        for (var k = 0; k < transparentMeshes.Count; k++)
        {
            var i = transparentMeshes[k];
            var r = meshes[i];
            _items.Add(new TransparentItem(TransparentKind.Mesh, i, Depth(r.Transform), r.SortingOrder));
        }
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            _items.Add(new TransparentItem(TransparentKind.Sprite, i, Depth(s.Transform), s.SortingOrder));
        }
        for (var i = 0; i < effects.Count; i++)
            if (effects[i].Count > 0) _items.Add(new TransparentItem(TransparentKind.Particles, i, Depth(effects[i].Transform), 0));
        GatheredFrame = frame;
    }

    private float Depth(Engine.Transform t) => Vector3.Dot(t.Position - _cameraPosition, _cameraForward);

    /// <summary>Sorts the items back to front and writes the stream.</summary>
    public void Build()
    {
        Culled = 0;
        if (_items.Count == 0) return;
        _items.Sort(BackToFront);
        _stream.Begin();
        MeshWriter.TakeScratch(out var points, out var colors);
        var culled = 0;
        foreach (var item in _items)
        {
            switch (item.Kind)
            {
                case TransparentKind.Mesh:
                    var r = _meshes[item.Index];
                    _writer!.Emit(_stream, r, r.Material, r.Material.Opacity, ref culled, ref points, ref colors);
                    break;
                case TransparentKind.Sprite:
                    SpriteWriter.Sprite(_stream, _sprites[item.Index], _camera);
                    break;
                case TransparentKind.Particles:
                    SpriteWriter.Particles(_stream, _particles[item.Index], _camera);
                    break;
            }
        }
        MeshWriter.KeepScratch(points, colors);
        Culled = culled;
    }

    /// <summary>Draws the built stream without writing depth.</summary>
    public void Flush()
    {
        if (_items.Count == 0) return;
        Rlgl.DisableDepthMask();
        _stream.Flush();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => _stream.Dispose();
}
