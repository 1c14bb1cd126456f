/*
 * Compares a SceneContents kept over many changes with a new one that has to walk the scenes from
 * nothing. World builds a small scene tree, Apply makes one named change to it, and Snapshot turns
 * the collected lists into text, so order as well as membership must agree. One test takes the
 * changes singly, one makes random runs of them, and one checks that moving and recolouring cause
 * no walk at all. A host has to be started before a World is built, since its objects go into that
 * host's active scene.
 */
using Desktop.Rendering;
using Engine;

namespace Desktop.Tests.Rendering;

/// <summary>
/// What the renderer keeps between frames must be what a fresh walk of the scenes would find, in the same order,
/// after any change of the scenes' structure; a frame without one walks nothing.
/// </summary>
public class SceneContentsTests
{
    // A small world: a root holding two rows of pieces, a shadow sprite, an effect, a label and a light; then a second root.
    private sealed class World
    {
        public World()
        {
            Root = new SceneObject("Root");
            Light = Child("Light", Root).AddComponent<Light>();
            for (var row = 0; row < 2; row++)
            {
                var rowObject = Child($"Row {row}", Root);
                Rows.Add(rowObject);
                // Pieces run row by row, so index 4 is "Piece 1.1" and indexes 0 to 2 belong to
                // row 0.
                for (var i = 0; i < 3; i++) Pieces.Add(Child($"Piece {row}.{i}", rowObject).AddComponent<MeshRenderer>());
            }
            Shadow = Child("Shadow", Root).AddComponent<SpriteRenderer>();
            Effect = Child("Effect", Root).AddComponent<ParticleEffect>();
            Label = Child("Label", Root).AddComponent<WorldLabel>();
            // Having no parent, this one is a second root, which gives the tests a root order to
            // change.
            Far = new SceneObject("Far").AddComponent<MeshRenderer>();
        }

        public static SceneObject Child(string name, SceneObject parent)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(parent.Transform, false);
            return o;
        }

        public SceneObject Root { get; }
        public List<SceneObject> Rows { get; } = new();
        public List<MeshRenderer> Pieces { get; } = new();
        public Light Light { get; }
        public SpriteRenderer Shadow { get; }
        public ParticleEffect Effect { get; }
        public WorldLabel Label { get; }

        /// <summary>A second root, after the first.</summary>
        public MeshRenderer Far { get; }
    }

    /// <summary>
    /// Each name must match a case in Apply, which throws on one it does not know.
    /// </summary>
    public static TheoryData<string> Changes() => new(
        "add object", "add renderer to existing", "destroy object", "destroy renderer", "switch row off",
        "switch row off and on", "switch piece off", "switch child of off row on", "reparent piece",
        "reparent row to root", "reorder siblings", "reorder roots", "disable renderer", "disable and enable renderer",
        "disable light", "disable effect", "disable label", "add second light first", "keep across loads", "load scene");

    [Theory]
    [MemberData(nameof(Changes))]
    public void AfterAnyChangeOfStructureTheKeptListsAreAFreshWalks(string change)
    {
        // The build list gives "load scene" a target: index 1 is "Other", whose builder makes one
        // mesh renderer, so the lists are not merely emptied by the load.
        using var host = HeadlessHost.Start(new HeadlessHostOptions { BuildList = [new SceneDefinition("Empty", () => { }), new SceneDefinition("Other", () => new SceneObject("Other").AddComponent<MeshRenderer>())] });
        var w = new World();
        var kept = new SceneContents();
        // The first Refresh has nothing kept, so it must walk and return true; that also sets the
        // state against which the change has to be noticed.
        Assert.True(kept.Refresh(host.Context));
        var before = Snapshot(kept);

        Apply(change, w, host.Context);

        // Refresh must report the change even where the lists come out the same, as when a
        // renderer is disabled and enabled again.
        Assert.True(kept.Refresh(host.Context), "the change was not noticed");
        var fresh = new SceneContents();
        fresh.Refresh(host.Context);
        Assert.Equal(Snapshot(fresh), Snapshot(kept));
        // Nothing happened since the last Refresh, so a second true would mean that it walks on
        // every frame.
        Assert.False(kept.Refresh(host.Context));
        // Every change but the ones with nothing to show does change what is drawn.
        if (change is not ("switch child of off row on" or "disable and enable renderer" or "switch row off and on"))
            Assert.NotEqual(before, Snapshot(kept));
    }

    /// <summary>
    /// Makes exactly one named change to the world, without stepping the host, so Refresh has to
    /// notice it from the scene structure alone.
    /// </summary>
    private static void Apply(string change, World w, EngineContext ctx)
    {
        switch (change)
        {
            case "add object": World.Child("New", w.Rows[0]).AddComponent<MeshRenderer>(); break;
            case "add renderer to existing": w.Rows[1].AddComponent<SpriteRenderer>(); break;
            case "destroy object": EngineObject.DestroyImmediate(w.Pieces[1].SceneObject); break;
            case "destroy renderer": EngineObject.DestroyImmediate(w.Pieces[4]); break;
            case "switch row off": w.Rows[0].SetActive(false); break;
            // The end state equals the start, which is why the caller does not expect a different
            // snapshot here.
            case "switch row off and on":
                w.Rows[0].SetActive(false);
                w.Rows[0].SetActive(true);
                break;
            case "switch piece off": w.Pieces[2].SceneObject.SetActive(false); break;
            // The piece is switched on while its row is off, so it becomes active only with the
            // row. At the end row 0 is on with "Piece 0.0" showing and "Piece 0.1" off.
            case "switch child of off row on":
                w.Pieces[0].SceneObject.SetActive(false);
                w.Rows[0].SetActive(false);
                w.Pieces[0].SceneObject.SetActive(true);
                w.Rows[0].SetActive(true);
                w.Pieces[1].SceneObject.SetActive(false);
                break;
            case "reparent piece": w.Pieces[0].Transform.SetParent(w.Rows[1].Transform); break;
            case "reparent row to root": w.Rows[0].Transform.SetParent(null); break;
            // Only the order changes: "Piece 1.0" goes behind its two siblings, so a comparison by
            // membership alone would miss it.
            case "reorder siblings": w.Pieces[3].Transform.SetAsLastSibling(); break;
            case "reorder roots":
                w.Root.Transform.SetAsLastSibling();
                // Confirms that the roots really changed places, so the case cannot pass without
                // testing anything.
                Assert.Same(w.Far.SceneObject, ctx.Scenes.ActiveScene.Roots[0]);
                break;
            case "disable renderer": w.Pieces[5].Enabled = false; break;
            case "disable and enable renderer":
                w.Pieces[5].Enabled = false;
                w.Pieces[5].Enabled = true;
                break;
            case "disable light": w.Light.Enabled = false; break;
            case "disable effect": w.Effect.Enabled = false; break;
            case "disable label": w.Label.Enabled = false; break;
            case "add second light first":
                // SceneContents holds a single light. Once the new one stands first among the
                // roots, the snapshot must differ, so the light found first has to win over the
                // one kept before.
                var light = new SceneObject("First light").AddComponent<Light>();
                light.Transform.SetAsFirstSibling();
                break;
            case "keep across loads": ctx.Scenes.KeepAcrossLoads(w.Pieces[0].SceneObject); break;
            case "load scene": ctx.Scenes.LoadNow(1); break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    [Fact]
    public void FramesThatOnlyMoveOrRecolourThingsWalkNothing()
    {
        using var host = HeadlessHost.Start();
        var w = new World();
        var kept = new SceneContents();
        kept.Refresh(host.Context);
        // The count is taken after the first Refresh, whose walk is needed; from here on it must
        // stand still.
        var walks = kept.Walks;

        for (var frame = 0; frame < 10; frame++)
        {
            // Ten frames modulo six move every piece at least once, while the material and sprite
            // colour are replaced each frame.
            w.Pieces[frame % 6].Transform.Position += new System.Numerics.Vector3(0.1f, 0f, 0f);
            w.Pieces[0].Material = new Material(new Color(1f, 0f, 0f));
            w.Shadow.Color = new Color(0f, 0f, 1f);
            host.Step();
            Assert.False(kept.Refresh(host.Context));
        }
        Assert.Equal(walks, kept.Walks);
    }

    [Fact]
    public void ARandomRunOfChangesKeepsTheListsAFreshWalks()
    {
        // The fixed seed keeps the run of random changes the same each time, so a failure can be
        // repeated.
        using var host = HeadlessHost.Start(new HeadlessHostOptions { Seed = 11 });
        var w = new World();
        var all = new List<SceneObject>(w.Rows) { w.Root };
        all.AddRange(w.Pieces.Select(p => p.SceneObject));
        var kept = new SceneContents();

        for (var step = 0; step < 400; step++)
        {
            // Destroying a row also takes its pieces, so the list is filtered afresh at each step.
            // Root is never destroyed, so at least one object is left to pick.
            var live = all.Where(o => !o.IsGone).ToList();
            var o = live[Engine.Random.Range(0, live.Count)];
            var p = live[Engine.Random.Range(0, live.Count)];
            // A case whose guard fails matches nothing, and the step passes without a change.
            switch (Engine.Random.Range(0, 7))
            {
                case 0: all.Add(World.Child("New", o).AddComponent<MeshRenderer>().SceneObject); break;
                case 1 when o != w.Root: EngineObject.DestroyImmediate(o); break;
                case 2: o.SetActive(!o.ActiveSelf); break;
                // The guard keeps an object from being put under its own descendant, which would
                // close a loop in the tree.
                case 3 when !p.Transform.IsChildOf(o.Transform): o.Transform.SetParent(p.Transform); break;
                case 4: o.Transform.SetSiblingIndex(Engine.Random.Range(0, 4)); break;
                case 5 when o.GetComponent<MeshRenderer>() is { } r: r.Enabled = !r.Enabled; break;
                case 6: o.AddComponent<SpriteRenderer>(); break;
            }
            // Sometimes several changes come between two frames.
            if (Engine.Random.Range(0, 3) != 0) continue;
            // The result is not checked, because the steps since the last Refresh may have changed
            // nothing; only the lists have to agree.
            kept.Refresh(host.Context);
            var fresh = new SceneContents();
            fresh.Refresh(host.Context);
            Assert.Equal(Snapshot(fresh), Snapshot(kept));
        }
    }

    /// <summary>
    /// The five parts keep fixed places even when a list is empty, so an item in the wrong list
    /// shows up as a difference.
    /// </summary>
    private static string Snapshot(SceneContents c) =>
        string.Join(" | ", new[]
        {
            string.Join(",", c.MeshRenderers.Select(Id)),
            string.Join(",", c.Sprites.Select(Id)),
            string.Join(",", c.Particles.Select(Id)),
            string.Join(",", c.WorldLabels.Select(Id)),
            c.Light is null ? "no light" : Id(c.Light),
        });

    /// <summary>
    /// Names repeat, as with the many objects called "New", so the identity hash is added to tell
    /// components apart. Both snapshots in a comparison refer to the same live components, so equal
    /// lists give equal text.
    /// </summary>
    private static string Id(Component c) => $"{c.SceneObject.Name}#{System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(c)}";
}
