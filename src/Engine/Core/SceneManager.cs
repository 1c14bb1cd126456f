namespace Engine;

/// <summary>The build list, the open scene, the scene of kept objects, and loads waiting for their moment in the frame.</summary>
public sealed class SceneManager
{
    private readonly EngineContext _ctx;
    private readonly List<SceneDefinition> _buildList = new();
    private int? _pendingLoad;
    private SceneLoadOperation? _pendingAsync;
    private readonly List<SceneLoadOperation> _superseded = new();
    private Scene? _loading;

    internal SceneManager(EngineContext ctx)
    {
        _ctx = ctx;
        ActiveScene = new Scene("Untitled", -1);
        KeptScene = new Scene("KeptAcrossLoads", -1);
    }

    public IReadOnlyList<SceneDefinition> BuildList => _buildList;
    public Scene ActiveScene { get; private set; }
    public Scene KeptScene { get; }
    public int ActiveBuildIndex => ActiveScene.BuildIndex;

    internal Scene SceneForNewObjects => _loading ?? ActiveScene;

    public void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        _buildList.Clear();
        _buildList.AddRange(scenes);
    }

    /// <summary>Replaces the open scene at the end of this frame.</summary>
    public void Load(int buildIndex)
    {
        CheckIndex(buildIndex);
        _pendingLoad = buildIndex;
    }

    /// <summary>Loads in the background: the new scene replaces the open one at the end of the next frame.</summary>
    public SceneLoadOperation LoadAsync(int buildIndex)
    {
        CheckIndex(buildIndex);
        var op = new SceneLoadOperation(buildIndex, _ctx.Time.FrameCount);
        // A newer request wins; the older one reports done when the newer scene is in.
        if (_pendingAsync is { } older) _superseded.Add(older);
        _pendingAsync = op;
        return op;
    }

    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null) root = root.Parent;
        if (root.SceneObject.Scene == KeptScene) return;
        _ctx.Objects.StructureChanged();
        root.SceneObject.Scene.RemoveRoot(root.SceneObject);
        KeptScene.AddRoot(root.SceneObject);
        root.SetSceneRecursive(KeptScene);
    }

    /// <summary>Opens a scene right away (used by hosts at start and by the frame's load step).</summary>
    public void LoadNow(int buildIndex)
    {
        CheckIndex(buildIndex);
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray()) _ctx.Objects.DestroyNow(root);

        var def = _buildList[buildIndex];
        var scene = new Scene(def.Name, buildIndex);
        _loading = scene;
        _ctx.Objects.BeginDeferredAwake();
        try
        {
            ActiveScene = scene;
            def.Build();
        }
        finally
        {
            _loading = null;
            _ctx.Objects.EndDeferredAwake();
        }
        _ctx.Logger.Write(LogLevel.Info, $"Scene loaded: {def.Name} ({buildIndex})");
    }

    internal void ApplyPendingLoad()
    {
        if (_pendingLoad is { } index)
        {
            _pendingLoad = null;
            LoadNow(index);
        }
        if (_pendingAsync is { } op && op.RequestFrame < _ctx.Time.FrameCount)
        {
            _pendingAsync = null;
            LoadNow(op.BuildIndex);
            op.IsDone = true;
            foreach (var older in _superseded) older.IsDone = true;
            _superseded.Clear();
        }
    }

    public IEnumerable<Scene> OpenScenes
    {
        get
        {
            yield return ActiveScene;
            yield return KeptScene;
        }
    }

    /// <summary>The first active, enabled component of type T in the open scenes, depth first.</summary>
    // The finds walk the open scenes in order with index loops: they run every frame in places, and the iterator and
    // the read-only lists' boxed enumerators made garbage each time.
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        FindIn<T>(ActiveScene, includeInactive) ?? FindIn<T>(KeptScene, includeInactive);

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectIn(ActiveScene, list, includeInactive);
        CollectIn(KeptScene, list, includeInactive);
        return list;
    }

    private static T? FindIn<T>(Scene scene, bool includeInactive) where T : class
    {
        var roots = scene.RootList;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindIn<T>(roots[i], includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectIn<T>(Scene scene, List<T> list, bool includeInactive) where T : class
    {
        var roots = scene.RootList;
        for (var i = 0; i < roots.Count; i++) roots[i].CollectInChildren(list, includeInactive);
    }

    private static T? FindIn<T>(SceneObject o, bool includeInactive) where T : class
    {
        if (o.IsGone || (!includeInactive && !o.ActiveSelf)) return null;
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsGone && (includeInactive || components[i].Enabled)) return t;
        var children = o.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindIn<T>(children[i].SceneObject, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    private void CheckIndex(int buildIndex)
    {
        if ((uint)buildIndex >= (uint)_buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene at build index {buildIndex}; the build list has {_buildList.Count}");
    }
}
