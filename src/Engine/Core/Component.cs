using System.Collections;

namespace Engine;

/// <summary>
/// A behaviour on a scene object. The engine calls, in this order over a life:
/// Awake (once, when created on an active object, else when first activated),
/// OnEnable (each time it becomes enabled and active),
/// Start (once, before its first Update),
/// Update, then LateUpdate, every frame; FixedUpdate and OnTriggerEnter in physics steps,
/// OnDisable (each time it stops being enabled and active), OnDestroy (once, at the end of the frame it is destroyed in).
/// Objects waiting to be destroyed get no Update, LateUpdate or FixedUpdate.
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;
    // The object's active-in-hierarchy flag, copied here whenever it changes, so the frame passes can tell whether
    // to call this component without reaching into its object and transform.
    internal bool HierarchyActive;
    internal List<Routine>? OwnRoutines;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool InStartQueue;
    internal bool TornDown;
    internal long Order;
    internal long StartOrder;
    // The passes (Update, LateUpdate) a component sits out while it has nothing to do there, those it is listed in,
    // and those whose change waits for the pass to begin (see ObjectRegistry.SetIdle).
    internal FrameCalls IdleCalls;
    internal FrameCalls InPasses;
    internal FrameCalls PendingCalls;

    // Set before the start: the component begins outside the Update pass.
    internal bool UpdateIdle
    {
        get => (IdleCalls & FrameCalls.Update) != 0;
        set => IdleCalls = value ? IdleCalls | FrameCalls.Update : IdleCalls & ~FrameCalls.Update;
    }

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not attached");
    internal SceneObject? SceneObjectOrNull => _sceneObject;
    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => _sceneObject?.Name ?? base.Name;
        set
        {
            if (_sceneObject is not null) _sceneObject.Name = value;
            else base.Name = value;
        }
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsGone) return;
            _enabled = value;
            _sceneObject?.Context.Objects.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && HierarchyActive && _sceneObject is not null && !IsGone;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Takes this component out of the LateUpdate pass while its LateUpdate would do nothing (true), or puts it back
    /// in its place (false). The change lands when the pass next begins: until then it is called as before, so it
    /// must come back before that pass to be called in it, and stay a no-op while it waits to leave.
    /// </summary>
    protected void SetLateUpdateIdle(bool idle)
    {
        if (_sceneObject is { } owner) owner.Context.Objects.SetIdle(this, FrameCalls.LateUpdate, idle);
        else if (idle) IdleCalls |= FrameCalls.LateUpdate;
        else IdleCalls &= ~FrameCalls.LateUpdate;
    }

    /// <summary>
    /// Runs <paramref name="routine"/> now up to its first wait. It stops by itself when this object is deactivated
    /// or destroyed. A null routine, or one started on an inactive object, logs an error and returns a finished handle.
    /// </summary>
    public Routine StartRoutine(IEnumerator? routine)
    {
        var ctx = SceneObject.Context;
        if (routine is null)
        {
            ctx.Logger.Write(LogLevel.Error, "StartRoutine called with no routine", this);
            return Routine.Finished;
        }
        if (IsGone || IsDestroyPending || !SceneObject.ActiveInHierarchy)
        {
            ctx.Logger.Write(LogLevel.Error, $"Routine cannot start because '{SceneObject.Name}' is inactive or destroyed", this);
            return Routine.Finished;
        }
        return ctx.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.IsDone) return;
        if (routine.Owner != this)
        {
            SceneObject.Context.Logger.Write(LogLevel.Warning, "StopRoutine called with a routine of another component", this);
        }
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (OwnRoutines is null) return;
        foreach (var r in OwnRoutines) r.Stop();
        OwnRoutines.Clear();
    }

    internal void Attach(SceneObject owner)
    {
        _sceneObject = owner;
        HierarchyActive = owner.ActiveInHierarchy;
    }

    internal void Forget(Routine r) => OwnRoutines?.Remove(r);
}
