using System.Numerics;
using System.Runtime.InteropServices;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// The opaque meshes that moved or changed, streamed every frame: their room in the stream is claimed in list order
/// on the frame's thread, then the claimed slots are filled (transformed, lit and written), perhaps on the helpers
/// (see <see cref="DrawHelpers"/>).
/// </summary>
internal sealed class MovingPass : IDisposable
{
    private readonly TriangleStream _stream;
    private readonly List<MeshRenderer> _moving = new();
    private readonly List<MeshJob> _jobs = new();
    private Vector3[] _points = new Vector3[256];
    private uint[] _colors = new uint[256];
    private MeshWriter? _writer;

    public MovingPass(ColorShader shader) => _stream = new TriangleStream(shader);

    public TriangleStream Stream => _stream;

    /// <summary>Slots claimed this frame, to be filled.</summary>
    public int JobCount => _jobs.Count;

    /// <summary>The frame whose slots were last claimed (see <see cref="Claim"/>).</summary>
    public long ClaimedFrame { get; private set; } = -1;

    /// <summary>This frame's moving renderers, in list order (the sorting deals them).</summary>
    public List<MeshRenderer> Renderers => _moving;

    public void Begin() => _stream.Begin();

    /// <summary>
    /// On the frame's thread: culls the moving meshes and claims room for the rest, in order; a mesh too large for a
    /// chunk is written at once. Counts the culled ones into <paramref name="culled"/>.
    /// </summary>
    public void Claim(long frame, MeshWriter writer, ref int culled)
    {
        _writer = writer;
        _jobs.Clear();
        for (var i = 0; i < _moving.Count; i++)
        {
            var r = _moving[i];
            if (!writer.Prepare(r, r.Material, 1f, ref culled, out var job)) continue;
            if (!MeshWriter.Fits(job.Shape))
            {
                writer.EmitLoose(_stream, job, ref _points, ref _colors);
                continue;
            }
            job.Slot = _stream.Claim(job.Shape.VertexCount, job.Shape.Indices.Length);
            _jobs.Add(job);
        }
        ClaimedFrame = frame;
    }

    /// <summary>Fills every claimed slot here, on the frame's thread.</summary>
    public void FillAll()
    {
        for (var i = 0; i < _jobs.Count; i++) _writer!.Fill(_jobs[i], ref _points, ref _colors);
    }

    /// <summary>Fills the claimed slots from..to-1; safe on any thread for ranges of its own.</summary>
    public void Fill(int from, int to)
    {
        MeshWriter.TakeScratch(out var points, out var colors);
        var jobs = CollectionsMarshal.AsSpan(_jobs);
        for (var i = from; i < to; i++) _writer!.Fill(jobs[i], ref points, ref colors);
        // Scratch that had to grow is kept for this thread's next piece.
        MeshWriter.KeepScratch(points, colors);
    }

    /// <summary>Sends the stream, once every slot is filled.</summary>
    public void Flush() => _stream.Flush();

    public void Dispose() => _stream.Dispose();
}
