/*
 * Ties a transform, a component list and a scene together as one node. A new object takes the
 * current context and becomes a root of the scene being built, or else of the active one; it moves
 * below a parent only through its transform. Its own active flag lives here while the transform
 * caches the flag combined with the parents', so SetActive updates both before the registry hears
 * of it. Tree-wide lookups recurse through the transform's children, an object's own components
 * first.
 */
namespace Engine;

/// <summary>A scene object: a named node with a transform, an active flag, a layer and components.</summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public SceneObject(string name = "Object") : this(name, ui: false)
    {
    }

    private SceneObject(string name, bool ui)
    {
        // Has to be set before the transform is made, because the transform's constructor reads
        // Context.Objects from its owner.
        Context = EngineContext.Current;
        Name = name;
        Transform = ui ? new RectTransform(this) : new Transform(this);
        Scene = Context.Scenes.SceneForNewObjects;
        Scene.AddRoot(this);
        Context.Objects.StructureChanged();
        Id = Context.Objects.NextId();
    }

    /// <summary>Creates an object whose transform is a <see cref="RectTransform"/>, for UI.</summary>
    public static SceneObject CreateUI(string name, Transform? parent = null)
    {
        var o = new SceneObject(name, ui: true);
        // False keeps the local values as they are instead of recomputing them to hold the world
        // pose.
        if (parent is not null) o.Transform.SetParent(parent, false);
        return o;
    }

    public EngineContext Context { get; }
    internal long Id { get; }

    public Transform Transform { get; }
    public RectTransform? RectTransform => Transform as RectTransform;
    public Scene Scene { get; internal set; }
    public int Layer { get; set; }
    public string Tag { get; set; } = "Untagged";
    public IReadOnlyList<Component> Components => _components;
    internal List<Component> ComponentList => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => Transform.ActiveInHierarchy;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsGone) return;
        var parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        _activeSelf = value;
        // Reads the flag stored just above and passes the combined result to the components here
        // and below.
        Transform.RefreshActiveInHierarchy();
        // Under an inactive parent the combined state is false before and after, so only the flag
        // is stored.
        if (parentActive) Context.Objects.OnHierarchyActiveChanged(this, value);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsGone) throw new InvalidOperationException($"AddComponent<{typeof(T).Name}> on '{Name}', which no longer exists");
        var c = new T();
        c.Attach(this);
        _components.Add(c);
        // The registry is told last, once the component is attached and in the list.
        Context.Objects.OnComponentAdded(c);
        return c;
    }

    /// <summary>
    /// The earliest added match wins; disabled components count, ones that are gone do not.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsGone) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends without clearing, which lets CollectInChildren gather a whole tree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsGone) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Parents count here: an active object below an inactive one yields null.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // Index loops: a foreach over the read-only list boxes its enumerator, and finds run every frame.
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // Everything above is known to be active by now, so the child's own flag is enough.
            if (!includeInactive && !child.SceneObject.ActiveSelf) continue;
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        // Only the own flag is tested, so a search started below an inactive parent still
        // collects.
        if (!includeInactive && !_activeSelf) return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>
    /// Starts at this object itself and ignores active flags.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Calls every public or private instance method of that name with no parameters on this object's components.</summary>
    public void SendMessage(string methodName) => Context.Objects.SendMessage(this, methodName);

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal bool ActiveSelfRaw => _activeSelf;
}
