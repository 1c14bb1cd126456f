/*
 * Drives MeshSorting through simulated frames and checks which renderers end up transparent,
 * moving or static. The nested Frames helper owns the renderer list and the frame counter, and its
 * Step runs one whole frame in the order the sorting expects, then reports whether the static set
 * changed. Tests alter a renderer or the list between steps and read the outcome of the next one.
 * The headless host must start before any renderer is made and is disposed after each test.
 */
using System.Numerics;
using Desktop.Rendering;
using Engine;

namespace Desktop.Tests.Rendering;

/// <summary>
/// The sorting decides what is streamed each frame and what is kept in the static meshes: a renderer that stops
/// drawing the same, turns transparent or is gone must leave the static meshes, and sorting the list in pieces (as
/// the draw helpers do) must come to exactly what one range does.
/// </summary>
public sealed class MeshSortingTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Start();

    public void Dispose() => _host.Dispose();

    private sealed class Frames
    {
        private readonly MeshSorting _sorting = new();
        private long _frame;

        public Frames(int renderers, int pieces = 1)
        {
            Pieces = pieces;
            for (var i = 0; i < renderers; i++) Renderers.Add(new SceneObject("Piece " + i).AddComponent<MeshRenderer>());
            // The sorting is told of the list here; a test that adds or removes renderers later
            // has to call Recollect before the next Step.
            _sorting.Collected(Renderers);
        }

        public List<MeshRenderer> Renderers { get; } = new();
        public int Pieces { get; }
        public List<int> Transparent { get; } = new();
        public List<MeshRenderer> Moving { get; } = new();
        public MeshSorting Sorting => _sorting;

        /// <summary>Whether the static set changed in this frame.</summary>
        public bool Step()
        {
            // The order matters: every range is sorted under the same frame number before Deal
            // fills the lists, and DropUnseen then uses that number to find entries this frame did
            // not touch. Integer division makes the ranges meet without gap or overlap: 10
            // renderers in 3 pieces give 0-3, 3-6 and 6-10.
            var frame = ++_frame;
            _sorting.BeginFrame();
            var count = Renderers.Count;
            // Last piece first, as helpers may take them in any order.
            for (var p = Pieces - 1; p >= 0; p--) _sorting.Sort(count * p / Pieces, count * (p + 1) / Pieces, frame);
            _sorting.Deal(frame, Transparent, Moving);
            _sorting.DropUnseen(frame);
            var changed = _sorting.StaticSetChanged;
            // The flag is cleared by its reader, so the next Step reports only its own changes.
            _sorting.StaticSetChanged = false;
            return changed;
        }

        public void Recollect() => _sorting.Collected(Renderers);

        public IEnumerable<MeshRenderer> Static() =>
            _sorting.Entries.Where(e => e.Value.IsStatic).Select(e => e.Key);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    public void AStillRendererJoinsTheStaticMeshesAfterItsFramesAndLeavesThemWhenItMoves(int pieces)
    {
        var frames = new Frames(10, pieces);
        var changes = new List<int>();
        // Renderers must still be dealt as moving through frame StaticAfterFrames; all ten join in
        // the one frame after it, so a single change is recorded.
        for (var f = 1; f <= MeshSorting.StaticAfterFrames + 1; f++)
        {
            if (frames.Step()) changes.Add(f);
            if (f <= MeshSorting.StaticAfterFrames) Assert.Equal(10, frames.Moving.Count);
        }

        Assert.Equal([MeshSorting.StaticAfterFrames + 1], changes);
        Assert.Empty(frames.Moving);
        Assert.Equal(10, frames.Static().Count());

        frames.Renderers[4].Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        Assert.True(frames.Step());
        Assert.Equal([frames.Renderers[4]], frames.Moving);
        Assert.DoesNotContain(frames.Renderers[4], frames.Static());
        // Leaving the static set counts as a change once; the next frame, with the renderer
        // already out, reports none.
        Assert.False(frames.Step());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void ATransparentRendererIsDealtByItsPlaceAndLeavesTheStaticMeshes(int pieces)
    {
        var frames = new Frames(6, pieces);
        for (var f = 0; f <= MeshSorting.StaticAfterFrames; f++) frames.Step();
        Assert.Equal(6, frames.Static().Count());

        // Transparency can come from the colour's alpha or from the material's opacity, so one
        // renderer is given each.
        frames.Renderers[2].Material = new Material(new Color(1f, 1f, 1f, 0.5f));
        frames.Renderers[5].Material = new Material(Color.White) { Opacity = 0.4f };

        Assert.True(frames.Step());
        // With four pieces, index 5 is sorted before index 2, yet Deal must still list them in
        // ascending order.
        Assert.Equal([2, 5], frames.Transparent);
        Assert.Empty(frames.Moving);
        Assert.Equal(4, frames.Sorting.Entries.Count);
    }

    [Fact]
    public void ARendererNoLongerCollectedIsForgotten()
    {
        var frames = new Frames(5);
        for (var f = 0; f <= MeshSorting.StaticAfterFrames; f++) frames.Step();
        var gone = frames.Renderers[0];

        frames.Renderers.RemoveAt(0);
        frames.Recollect();

        // The removal itself must count as a change, or the static meshes would go on drawing the
        // missing renderer.
        Assert.True(frames.Step());
        Assert.False(frames.Sorting.Entries.ContainsKey(gone));
        Assert.Equal(4, frames.Static().Count());
        Assert.Empty(frames.Moving);
    }

    [Fact]
    public void WithoutStaticMeshesEveryOpaqueRendererMovesAndNothingIsKept()
    {
        var frames = new Frames(4);
        for (var f = 0; f <= MeshSorting.StaticAfterFrames; f++) frames.Step();

        // The switch is thrown when all four are already static, so the next frame has to empty
        // the set, report that, and deal them as moving in list order.
        frames.Sorting.UseStatic = false;

        Assert.True(frames.Step());
        Assert.Equal(frames.Renderers, frames.Moving);
        Assert.Empty(frames.Sorting.Entries);
    }
}
