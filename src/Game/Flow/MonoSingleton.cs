using Engine;

namespace Tandri.Core;

/// <summary>
/// Component singleton found on demand. A second copy destroys its whole scene object; a persistent one is
/// kept across scene loads. The registered instance is held per engine context.
/// </summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>
{
    private sealed class Slot
    {
        internal T? Instance;
    }

    private bool _isInitialized;
    private bool _isDestroyed;

    // The design names the registered instance like private state, with an underscore.
#pragma warning disable IDE1006
    private static T? _instance
    {
        get => ContextLocal<Slot>.Value.Instance;
        set => ContextLocal<Slot>.Value.Instance = value;
    }
#pragma warning restore IDE1006

    protected virtual bool IsPersistent => false;

    public static T? Instance
    {
        get
        {
            var current = _instance;
            if (current.Exists()) return current;

            current = Scenes.FindObjectOfType<T>();
            _instance = current;
            if (current is null) return null;
            if (current._isDestroyed)
            {
                _instance = null;
                Log.Warning("Instance is requested while getting destroyed :: " + typeof(T).Name);
                return null;
            }
            if (!current._isInitialized) current.Initialize();
            return _instance;
        }
    }

    protected override void Awake()
    {
        var registered = _instance;
        if (registered.Exists() && registered != this)
        {
            Log.Warning("Instance already exists, destroying duplicate :: " + typeof(T).Name, this);
            Destroy(SceneObject);
            return;
        }
        _instance = (T)this;
        Initialize();
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _isDestroyed = true;
            _instance = null;
        }
    }

    /// <summary>May run twice for one instance (a lookup before its creation step, then the step): keep it repeatable.</summary>
    public virtual void Initialize()
    {
        if (IsPersistent) Scenes.KeepAcrossLoads(SceneObject);
        _isInitialized = true;
    }
}
