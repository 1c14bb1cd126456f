namespace Engine;

/// <summary>
/// All engine state of one running game. A host creates it and makes it current on its thread; the static
/// faces (Time, Scenes, Input, Random, Log, App, Prefs) read the current one, so every test gets its own.
/// </summary>
public sealed class EngineContext
{
    [ThreadStatic] private static EngineContext? _current;

    /// <summary>The clock is the host's to move: the frame only reads it (without one, a manual clock that stands still).</summary>
    public EngineContext(IClock? clock = null, int seed = 0)
    {
        Time = new TimeState(clock ?? new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)));
        Objects = new ObjectRegistry(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Random = new RandomSource(seed);
        Physics = new PhysicsWorld(this);
        UI = new UISystem(this);
    }

    public static EngineContext? CurrentOrNull => _current;

    public static EngineContext Current =>
        _current ?? throw new InvalidOperationException("No engine context on this thread: start a host (HeadlessHost.Start) first");

    public Logger Logger { get; } = new();
    public TimeState Time { get; }
    public ObjectRegistry Objects { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public InputState Input { get; } = new();
    public RandomSource Random { get; }
    public PhysicsWorld Physics { get; }
    public UISystem UI { get; }
    /// <summary>The preference store; an in-memory one unless the host gives a file-backed store.</summary>
    public PrefsStore Prefs
    {
        get => _prefs ??= new PrefsStore(new MemoryPrefsBackend(), Logger);
        set => _prefs = value;
    }

    internal PrefsStore? PrefsOrNull => _prefs;
    private PrefsStore? _prefs;

    public ILinkOpener LinkOpener { get; set; } = new RecordingLinkOpener();
    public int TargetFrameRate { get; set; } = -1;
    public int ScreenWidth
    {
        get => _screenWidth;
        set
        {
            if (_screenWidth == value) return;
            _screenWidth = value;
            UI.ScreenSizeChanged();
        }
    }

    public int ScreenHeight
    {
        get => _screenHeight;
        set
        {
            if (_screenHeight == value) return;
            _screenHeight = value;
            UI.ScreenSizeChanged();
        }
    }

    private int _screenWidth = 540;
    private int _screenHeight = 960;
    public bool QuitRequested { get; set; }
    internal double PhysicsAccumulator;

    /// <summary>The layers above the engine that run at their named slot of the frame (tweens, SDK callbacks).</summary>
    public FrameHooks FrameHooks { get; } = new();

    internal Action<Component>? ComponentDestroyed;

    /// <summary>Per-context storage for layers above the engine (tween manager, SDK stand-ins).</summary>
    public Dictionary<Type, object> Services { get; } = new();

    public T GetService<T>(Func<T> create) where T : class
    {
        if (Services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create();
        Services[typeof(T)] = made;
        return made;
    }

    public void MakeCurrent() => _current = this;

    public static void ClearCurrent() => _current = null;

    /// <summary>Makes this context current until the returned scope is disposed, then puts back the one before (or none).</summary>
    public EngineContextScope Enter()
    {
        var previous = _current;
        _current = this;
        return new EngineContextScope(previous);
    }

    public event Action<Component> OnComponentDestroyed
    {
        add => ComponentDestroyed += value;
        remove => ComponentDestroyed -= value;
    }
}
