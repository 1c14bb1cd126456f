using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Triangles written on the CPU each frame into a few large dynamic meshes, then drawn with one call per
/// mesh. Under a software GL the cost is per draw call, not per triangle, so a frame's whole scene goes
/// out in a handful of calls. Positions arrive in engine space and are mirrored to OpenGL's right hand here.
/// </summary>
internal sealed unsafe class TriangleStream : IDisposable
{
    public const int ChunkVertices = 3 * 20000;

    private readonly List<Raylib_cs.Mesh> _chunks = new();
    private readonly List<int> _counts = new();
    private Material _material;
    private bool _materialLoaded;
    private int _chunk;
    private int _count;
    private float* _positions;
    private byte* _colors;

    public int VertexCount { get; private set; }
    public int DrawCalls { get; private set; }

    public void Begin()
    {
        if (!_materialLoaded)
        {
            _material = Raylib.LoadMaterialDefault();
            _materialLoaded = true;
        }
        _chunk = 0;
        _count = 0;
        VertexCount = 0;
        DrawCalls = 0;
        for (var i = 0; i < _counts.Count; i++) _counts[i] = 0;
        Select(0);
    }

    /// <summary>Makes room for n more vertices (n ≤ <see cref="ChunkVertices"/>) in the current chunk.</summary>
    public void Reserve(int n)
    {
        if (_count + n <= ChunkVertices) return;
        _counts[_chunk] = _count;
        Select(_chunk + 1);
    }

    public void Put(Vector3 p, uint rgba)
    {
        var v = _positions + _count * 3;
        v[0] = p.X;
        v[1] = p.Y;
        v[2] = -p.Z;
        *(uint*)(_colors + _count * 4) = rgba;
        _count++;
    }

    /// <summary>Draws everything written since <see cref="Begin"/> with the current GL state and matrices.</summary>
    public void Flush()
    {
        _counts[_chunk] = _count;
        for (var i = 0; i <= _chunk; i++)
        {
            var n = _counts[i];
            if (n == 0) continue;
            var mesh = _chunks[i];
            Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, n * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, n * 4, 0);
            mesh.VertexCount = n;
            mesh.TriangleCount = n / 3;
            Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
            VertexCount += n;
            DrawCalls++;
        }
        _chunk = 0;
        _count = 0;
        for (var i = 0; i < _counts.Count; i++) _counts[i] = 0;
        Select(0);
    }

    private void Select(int index)
    {
        while (_chunks.Count <= index) _chunks.Add(CreateChunk());
        while (_counts.Count < _chunks.Count) _counts.Add(0);
        _chunk = index;
        _count = _counts[index];
        _positions = _chunks[index].Vertices;
        _colors = _chunks[index].Colors;
    }

    private static Raylib_cs.Mesh CreateChunk()
    {
        var mesh = new Raylib_cs.Mesh(ChunkVertices, ChunkVertices / 3);
        mesh.AllocVertices();
        mesh.AllocColors();
        // The default shader reads texture coordinates; zeros sample its white texel.
        mesh.AllocTexCoords();
        new Span<float>(mesh.TexCoords, ChunkVertices * 2).Clear();
        new Span<float>(mesh.Vertices, ChunkVertices * 3).Clear();
        new Span<byte>(mesh.Colors, ChunkVertices * 4).Clear();
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in _chunks)
        {
            var mesh = m;
            mesh.VertexCount = ChunkVertices;
            Raylib.UnloadMesh(mesh);
        }
        _chunks.Clear();
        if (_materialLoaded)
        {
            // Leaves raylib's default shader and texture alone; frees only this material's maps.
            Raylib.UnloadMaterial(_material);
            _materialLoaded = false;
        }
    }
}
