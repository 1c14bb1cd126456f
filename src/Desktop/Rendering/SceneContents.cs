using Engine;

namespace Desktop.Rendering;

/// <summary>
/// What the open scenes hold for drawing: the mesh renderers, sprites, particle effects, world labels and the first
/// light of the active, enabled components, in the order a depth-first walk of the active scene, then the kept
/// one, meets them. The walk runs again only when the engine's structure version moves or another scene opens, so
/// a frame in which nothing was made, destroyed, moved in the tree or switched on or off walks nothing.
/// </summary>
internal sealed class SceneContents
{
    private readonly List<MeshRenderer> _meshRenderers = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<ParticleEffect> _particles = new();
    private readonly List<WorldLabel> _worldLabels = new();
    private EngineContext? _context;
    private Scene? _active;
    private Scene? _kept;
    private long _version;

    public List<MeshRenderer> MeshRenderers => _meshRenderers;
    public List<SpriteRenderer> Sprites => _sprites;

    /// <summary>Every enabled effect, whether it has particles now or not (that changes from frame to frame).</summary>
    public List<ParticleEffect> Particles => _particles;

    public List<WorldLabel> WorldLabels => _worldLabels;
    public Light? Light { get; private set; }

    /// <summary>How many times the scenes were walked.</summary>
    public int Walks { get; private set; }

    /// <summary>Brings the lists up to date; true when they were collected again (indices into them may have changed).</summary>
    public bool Refresh(EngineContext ctx)
    {
        var scenes = ctx.Scenes;
        var version = ctx.Objects.StructureVersion;
        if (ctx == _context && version == _version && scenes.ActiveScene == _active && scenes.KeptScene == _kept) return false;
        _context = ctx;
        _version = version;
        _active = scenes.ActiveScene;
        _kept = scenes.KeptScene;
        Walk(ctx);
        return true;
    }

    private void Walk(EngineContext ctx)
    {
        Walks++;
        _meshRenderers.Clear();
        _sprites.Clear();
        _particles.Clear();
        _worldLabels.Clear();
        Light = null;
        WalkScene(ctx.Scenes.ActiveScene);
        WalkScene(ctx.Scenes.KeptScene);
    }

    private void WalkScene(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) WalkObject(roots[i]);
    }

    private void WalkObject(SceneObject so)
    {
        if (!so.ActiveSelf) return;
        var comps = so.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled) continue;
            switch (c)
            {
                case MeshRenderer mr: _meshRenderers.Add(mr); break;
                case SpriteRenderer sr: _sprites.Add(sr); break;
                case ParticleEffect pe: _particles.Add(pe); break;
                case Light l when Light is null: Light = l; break;
                case WorldLabel wl: _worldLabels.Add(wl); break;
            }
        }
        var children = so.Transform.Children;
        for (var i = 0; i < children.Count; i++) WalkObject(children[i].SceneObject);
    }
}
