namespace Desktop.Rendering;

/// <summary>
/// The frame's two hand-offs to the draw helpers, and the only places they run. The rules that make them safe:
/// <list type="number">
/// <item>No two threads work out the same transform at once: a transform works out its world matrix, rotation and
/// scale when first read and keeps them. So sorting reads only versions and materials; before the fill run starts
/// the frame's thread has read the depth of everything transparent and prepared every moving mesh, which works out
/// every world matrix the run reads (a static renderer's is unchanged since it was last worked out); and only the
/// transparent build works out world rotations and scales (of the sprites).</item>
/// <item>Each piece writes only what is its own: a sorting piece the standings and entries of its renderers (new
/// entries are made on the frame's thread after the join); the transparent build its stream, its thread's scratch
/// and the shapes it converts from meshes (no other piece converts any); a rim piece its rims; a fill piece its
/// claimed slots and its thread's scratch.</item>
/// <item>While a run is out the frame's thread writes nothing a run reads: while the renderers are sorted it finds
/// the camera and begins the frame in GL; while the fill runs it only draws the static meshes, which are made
/// current before the run starts.</item>
/// <item>What a run wrote is read only once it is joined.</item>
/// </list>
/// <see cref="Sort"/> and <see cref="Fill"/> keep to them: each returns only once its run is joined, does on the
/// frame's thread meanwhile only the work it is given, and the fill refuses to start before the frame's thread has
/// done its part.
/// </summary>
internal sealed class DrawHelpers : IDisposable
{
    // The mesh renderers are sorted by a few threads once there are this many.
    private const int SortParallelFrom = 128;
    private const int SortPiecesPerThread = 2;
    // Moving opaque meshes are lit and written by a few threads once there are this many (fewer cost less alone).
    private const int FillParallelFrom = 24;
    private const int FillPiecesPerThread = 4;
    private const int RimPieces = 4;

    private readonly WorkGang _gang = new(Math.Clamp(Environment.ProcessorCount / 4, 0, 3));
    private readonly Action<int> _sortPiece;
    private readonly Action<int> _fillPiece;
    private MeshSorting? _sorting;
    private long _frame;
    private int _sortPieces;
    private MovingPass? _moving;
    private TransparentPass? _transparent;
    private EdgeLines? _rims;
    private int _rimRenderers;
    private int _fillPieces;

    public DrawHelpers()
    {
        _sortPiece = SortPiece;
        _fillPiece = FillPiece;
    }

    /// <summary>
    /// Sorts the mesh renderers, on the helpers when there are many, while this thread does <paramref name="meanwhile"/>
    /// (which must not touch the renderers); returns once the sorting is done.
    /// </summary>
    public void Sort<T>(MeshSorting sorting, long frame, Action<T> meanwhile, T state)
    {
        sorting.BeginFrame();
        var count = sorting.Renderers.Count;
        if (count < SortParallelFrom || _gang.Helpers == 0)
        {
            sorting.Sort(0, count, frame);
            meanwhile(state);
            return;
        }
        _sorting = sorting;
        _frame = frame;
        _sortPieces = (_gang.Helpers + 1) * SortPiecesPerThread;
        _gang.Start(_sortPieces, _sortPiece);
        // The helpers take the time to wake while this thread works.
        meanwhile(state);
        _gang.Join();
        _sorting = null;
    }

    private void SortPiece(int piece)
    {
        var count = _sorting!.Renderers.Count;
        _sorting.Sort(PieceStart(count, piece, _sortPieces), PieceStart(count, piece + 1, _sortPieces), _frame);
    }

    /// <summary>
    /// Fills the moving meshes' slots, builds the transparent stream and measures the rims (when given), on the
    /// helpers when there are enough moving meshes, while this thread draws the static meshes; returns once all is done.
    /// </summary>
    public void Fill(long frame, MovingPass moving, TransparentPass transparent, EdgeLines? rims, int rimRenderers, StaticPass statics)
    {
        if (moving.ClaimedFrame != frame || transparent.GatheredFrame != frame || statics.ReadyFrame != frame)
            throw new InvalidOperationException("The moving slots are claimed, the transparent depths gathered and the static meshes made current on the frame's thread before the helpers fill.");
        if (moving.JobCount < FillParallelFrom)
        {
            moving.FillAll();
            statics.Draw();
            rims?.Measure(0, rimRenderers);
            transparent.Build();
            return;
        }
        _moving = moving;
        _transparent = transparent;
        _rims = rims;
        _rimRenderers = rimRenderers;
        _fillPieces = Math.Min(moving.JobCount, (_gang.Helpers + 1) * FillPiecesPerThread);
        _gang.Start(1 + (rims is null ? 0 : RimPieces) + _fillPieces, _fillPiece);
        statics.Draw();
        _gang.Join();
        _moving = null;
        _transparent = null;
        _rims = null;
    }

    // The transparent stream is built in the first piece, the rims measured in the next, then the moving meshes
    // filled in the rest.
    private void FillPiece(int piece)
    {
        if (piece == 0)
        {
            _transparent!.Build();
            return;
        }
        piece--;
        if (_rims is { } rims)
        {
            if (piece < RimPieces)
            {
                rims.Measure(PieceStart(_rimRenderers, piece, RimPieces), PieceStart(_rimRenderers, piece + 1, RimPieces));
                return;
            }
            piece -= RimPieces;
        }
        var jobs = _moving!.JobCount;
        _moving.Fill(PieceStart(jobs, piece, _fillPieces), PieceStart(jobs, piece + 1, _fillPieces));
    }

    // Where piece k of a run over count items begins: the pieces split the items evenly, each item in one piece.
    private static int PieceStart(int count, int piece, int pieces) => (int)((long)count * piece / pieces);

    public void Dispose() => _gang.Dispose();
}
