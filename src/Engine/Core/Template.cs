using System.Numerics;

namespace Engine;

/// <summary>
/// An authored template ("prefab"): a function that builds a fresh object tree. Components added while it
/// builds get Awake and OnEnable only after the whole tree exists, so authored fields are set first.
/// </summary>
public sealed class Template<T> where T : class
{
    private readonly Func<T> _build;

    public Template(string name, Func<T> build)
    {
        Name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    /// <summary>The tag the built root carries, known without building a copy (pools are keyed by it).</summary>
    public string Tag { get; init; } = "Untagged";

    public T Instantiate(Transform? parent = null, bool worldPositionStays = false)
    {
        var ctx = EngineContext.Current;
        ctx.Objects.BeginDeferredAwake();
        try
        {
            var result = _build();
            var root = RootOf(result);
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays);
            return result;
        }
        finally
        {
            ctx.Objects.EndDeferredAwake();
        }
    }

    public T Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var ctx = EngineContext.Current;
        ctx.Objects.BeginDeferredAwake();
        try
        {
            var result = _build();
            var root = RootOf(result);
            if (parent is not null) root.Transform.SetParent(parent, false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            return result;
        }
        finally
        {
            ctx.Objects.EndDeferredAwake();
        }
    }

    private static SceneObject RootOf(T result) => result switch
    {
        SceneObject o => o,
        Component c => c.SceneObject,
        _ => throw new InvalidOperationException($"Template builds {typeof(T).Name}, which is not a scene object or component"),
    };

    public override string ToString() => Name;
}
