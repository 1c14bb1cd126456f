using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Indexed triangles written on the CPU each frame into a few large dynamic meshes, then drawn with one call per
/// mesh. Under a software GL the cost is per draw call and per vertex, not per triangle, so a frame's whole scene
/// goes out in a handful of calls and a vertex shared by several triangles is sent and shaded once. Positions
/// arrive in engine space and are mirrored to OpenGL's right hand here. Drawn with <see cref="ColorShader"/>:
/// the colours are lit already, so no texture is read per pixel.
/// </summary>
internal sealed unsafe class TriangleStream : IDisposable
{
    /// <summary>Vertices per chunk: indices are 16-bit.</summary>
    public const int ChunkVertices = 65535;
    public const int ChunkIndices = ChunkVertices * 6;

    // raylib's buffer slots: positions, colours, and (since raylib 5.5) the index buffer.
    private const int PositionBuffer = 0;
    private const int ColorBuffer = 3;
    private const int IndexBuffer = 6;

    private readonly List<Raylib_cs.Mesh> _chunks = new();
    // A chunk is made in memory wherever it is first needed (the stream may be written on a helper) and sent to GL
    // at its first upload, on the frame's thread.
    private readonly List<bool> _sent = new();
    private readonly List<(int Vertices, int Indices)> _counts = new();
    private readonly ColorShader _shader;
    private int _chunk;
    private int _vertexCount;
    private int _indexCount;
    private float* _positions;
    private byte* _colors;
    private ushort* _indices;

    public TriangleStream(ColorShader shader) => _shader = shader;

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int DrawCalls { get; private set; }

    /// <summary>Index the next vertex put will have, for the indices that refer to it.</summary>
    public int NextVertex => _vertexCount;

    public void Begin()
    {
        VertexCount = 0;
        IndexCount = 0;
        DrawCalls = 0;
        Reset();
    }

    /// <summary>Makes room for that many more vertices and indices (at most a chunk's worth) in the current chunk.</summary>
    public void Reserve(int vertices, int indices)
    {
        if (_vertexCount + vertices <= ChunkVertices && _indexCount + indices <= ChunkIndices) return;
        _counts[_chunk] = (_vertexCount, _indexCount);
        Select(_chunk + 1);
    }

    public void Put(Vector3 p, uint rgba)
    {
        var v = _positions + _vertexCount * 3;
        v[0] = p.X;
        v[1] = p.Y;
        v[2] = -p.Z;
        *(uint*)(_colors + _vertexCount * 4) = rgba;
        _vertexCount++;
    }

    /// <summary>
    /// Takes room for that many vertices and indices (at most a chunk's worth) to be written later, perhaps on
    /// another thread, through the slot; what is claimed in order is drawn in that order.
    /// </summary>
    public Slot Claim(int vertices, int indices)
    {
        Reserve(vertices, indices);
        var slot = new Slot(_positions + _vertexCount * 3, (uint*)(_colors + _vertexCount * 4), _indices + _indexCount, _vertexCount);
        _vertexCount += vertices;
        _indexCount += indices;
        return slot;
    }

    /// <summary>Claimed room in a chunk: vertices and indices are written by their place in it.</summary>
    public readonly struct Slot
    {
        private readonly float* _positions;
        private readonly uint* _colors;
        private readonly ushort* _indices;

        public Slot(float* positions, uint* colors, ushort* indices, int first)
        {
            _positions = positions;
            _colors = colors;
            _indices = indices;
            First = first;
        }

        /// <summary>The chunk's number of the slot's first vertex, which indices name.</summary>
        public int First { get; }

        public void Put(int vertex, Vector3 p, uint rgba)
        {
            var v = _positions + vertex * 3;
            v[0] = p.X;
            v[1] = p.Y;
            v[2] = -p.Z;
            _colors[vertex] = rgba;
        }

        public void Index(int at, int a, int b, int c)
        {
            var i = _indices + at;
            i[0] = (ushort)a;
            i[1] = (ushort)b;
            i[2] = (ushort)c;
        }
    }

    public void Index(int vertex) => _indices[_indexCount++] = (ushort)vertex;

    public void Index(int a, int b, int c)
    {
        var i = _indices + _indexCount;
        i[0] = (ushort)a;
        i[1] = (ushort)b;
        i[2] = (ushort)c;
        _indexCount += 3;
    }

    /// <summary>One triangle of its own three vertices, for geometry built on the fly (sprites, particles).</summary>
    public void PutTriangle(Vector3 a, uint ca, Vector3 b, uint cb, Vector3 c, uint cc)
    {
        var first = _vertexCount;
        Put(a, ca);
        Put(b, cb);
        Put(c, cc);
        Index(first, first + 1, first + 2);
    }

    /// <summary>When set, the next <see cref="Upload"/> also copies what it sends here (for the window bench).</summary>
    public FrameCapture? CaptureInto { get; set; }

    /// <summary>Sends everything written since <see cref="Begin"/> and draws it with the current GL state and matrices.</summary>
    public void Flush()
    {
        Upload();
        Draw();
    }

    /// <summary>Sends everything written since <see cref="Begin"/> to GL; it stays there, drawable again, until the next Begin.</summary>
    public void Upload()
    {
        _counts[_chunk] = (_vertexCount, _indexCount);
        VertexCount = 0;
        IndexCount = 0;
        for (var i = 0; i <= _chunk; i++)
        {
            var (n, m) = _counts[i];
            if (m == 0) continue;
            if (!_sent[i]) Send(i);
            var mesh = _chunks[i];
            CaptureInto?.Add(mesh.Vertices, mesh.Colors, mesh.Indices, n, m);
            Raylib.UpdateMeshBuffer(mesh, PositionBuffer, mesh.Vertices, n * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, ColorBuffer, mesh.Colors, n * 4, 0);
            Raylib.UpdateMeshBuffer(mesh, IndexBuffer, mesh.Indices, m * sizeof(ushort), 0);
            VertexCount += n;
            IndexCount += m;
        }
        CaptureInto = null;
    }

    /// <summary>Draws what the last <see cref="Upload"/> sent, one call per chunk.</summary>
    public void Draw()
    {
        var material = _shader.Material;
        DrawCalls = 0;
        for (var i = 0; i <= _chunk; i++)
        {
            var (n, m) = _counts[i];
            if (m == 0) continue;
            var mesh = _chunks[i];
            mesh.VertexCount = n;
            mesh.TriangleCount = m / 3;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            DrawCalls++;
        }
    }

    private void Reset()
    {
        for (var i = 0; i < _counts.Count; i++) _counts[i] = (0, 0);
        Select(0);
    }

    private void Select(int index)
    {
        while (_chunks.Count <= index)
        {
            _chunks.Add(CreateChunk());
            _sent.Add(false);
        }
        while (_counts.Count < _chunks.Count) _counts.Add((0, 0));
        _chunk = index;
        (_vertexCount, _indexCount) = _counts[index];
        var mesh = _chunks[index];
        _positions = mesh.Vertices;
        _colors = mesh.Colors;
        _indices = mesh.Indices;
    }

    private Raylib_cs.Mesh CreateChunk()
    {
        var mesh = new Raylib_cs.Mesh(ChunkVertices, ChunkIndices / 3);
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocIndices();
        new Span<float>(mesh.Vertices, ChunkVertices * 3).Clear();
        new Span<byte>(mesh.Colors, ChunkVertices * 4).Clear();
        new Span<ushort>(mesh.Indices, ChunkIndices).Clear();
        // Without a colour shader (it failed to build) the default one samples texture coordinates; zeros read its white texel.
        if (!_shader.IsColorOnly)
        {
            mesh.AllocTexCoords();
            new Span<float>(mesh.TexCoords, ChunkVertices * 2).Clear();
        }
        return mesh;
    }

    private void Send(int index)
    {
        var mesh = _chunks[index];
        Raylib.UploadMesh(ref mesh, true);
        _chunks[index] = mesh;
        _sent[index] = true;
    }

    public void Dispose()
    {
        foreach (var m in _chunks)
        {
            var mesh = m;
            mesh.VertexCount = ChunkVertices;
            mesh.TriangleCount = ChunkIndices / 3;
            Raylib.UnloadMesh(mesh);
        }
        _chunks.Clear();
        _sent.Clear();
    }
}
