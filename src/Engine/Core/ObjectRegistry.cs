using System.Reflection;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Owns the component lifecycle: which components get Start, Update and the physics calls, and the
/// destroy queue. Lists walked during a frame never change while they are walked: new components wait in
/// the start queue, destroyed ones leave at the destroy step.
/// </summary>
public sealed class ObjectRegistry
{
    private readonly EngineContext _ctx;
    private readonly List<Component> _live = new();
    // Only components whose type overrides the call are walked each frame; most override one of the three or none.
    private readonly List<Component> _updates = new();
    private readonly List<Component> _lateUpdates = new();
    private readonly List<Component> _fixedUpdates = new();
    // Components that asked to leave or rejoin the Update or LateUpdate pass since it last ran.
    private readonly List<Component> _updateIdleChanges = new();
    private readonly List<Component> _lateUpdateIdleChanges = new();
    private readonly List<Component> _leaving = new();
    private readonly List<Component> _joining = new();
    private static readonly Comparison<Component> InStartOrder = static (a, b) => a.StartOrder.CompareTo(b.StartOrder);
    private static readonly IComparer<Component> ByStartOrder = Comparer<Component>.Create(InStartOrder);
    private long _startOrder;
    private readonly Dictionary<Type, FrameCalls> _frameCalls = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<Component> _deferredAwake = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Obj, double At)> _delayed = new();
    private readonly Dictionary<(Type, string), MethodInfo?> _messageCache = new();
    private int _deferDepth;
    private long _nextId;
    private long _order;
    // One counter for every transform of this context: a stamp taken now is larger than any taken before, and a
    // transform only ever meets transforms of its own context.
    private long _transformStamps;
    private long _structureVersion;
    private bool _liveHasGone;

    internal ObjectRegistry(EngineContext ctx) => _ctx = ctx;

    /// <summary>Components that have started, in start order (the Update order).</summary>
    public IReadOnlyList<Component> Live => _live;

    internal long NextId() => ++_nextId;

    internal long NextTransformStamp() => ++_transformStamps;

    /// <summary>
    /// Moves whenever the open scenes may hold other active, enabled components, or the same in another order: an
    /// object made, destroyed, reparented, reordered, kept across loads or switched on or off, a component added,
    /// destroyed, enabled or disabled. What is collected from a walk of the scenes holds until it moves.
    /// </summary>
    public long StructureVersion => _structureVersion;

    internal void StructureChanged() => _structureVersion++;

    internal void BeginDeferredAwake() => _deferDepth++;

    internal void EndDeferredAwake()
    {
        if (--_deferDepth > 0) return;
        // Awake may add components of its own; those are handled in this same loop.
        for (var i = 0; i < _deferredAwake.Count; i++)
        {
            var c = _deferredAwake[i];
            if (!c.IsGone && c.SceneObject.ActiveInHierarchy) Activate(c);
        }
        _deferredAwake.Clear();
    }

    internal void OnComponentAdded(Component c)
    {
        StructureChanged();
        c.Order = ++_order;
        if (_deferDepth > 0)
        {
            _deferredAwake.Add(c);
            return;
        }
        if (c.SceneObject.ActiveInHierarchy) Activate(c);
    }

    private void Activate(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Call(c, static x => x.Awake(), "Awake");
            if (c.IsGone) return;
        }
        if (c.Enabled && !c.EnabledCalled && c.SceneObject.ActiveInHierarchy && !c.IsGone)
        {
            c.EnabledCalled = true;
            Call(c, static x => x.OnEnable(), "OnEnable");
        }
        if (!c.Started && !c.InStartQueue && !c.IsGone)
        {
            c.InStartQueue = true;
            _startQueue.Add(c);
        }
    }

    private void Deactivate(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Call(c, static x => x.OnDisable(), "OnDisable");
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        StructureChanged();
        if (!c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled) Activate(c);
        else Deactivate(c);
    }

    internal void OnHierarchyActiveChanged(SceneObject root, bool active)
    {
        StructureChanged();
        var comps = root.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsGone) continue;
            if (active)
            {
                if (_deferDepth > 0 && !c.Awoken) continue;
                Activate(c);
            }
            else
            {
                Deactivate(c);
                c.StopAllRoutines();
            }
        }
        // A child switched off by its own flag stays off either way.
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].SceneObject.ActiveSelfRaw) OnHierarchyActiveChanged(children[i].SceneObject, active);
    }

    internal void RunStarts()
    {
        // Starts may create components that must also start before their first Update: loop until drained.
        while (_startQueue.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var c in _startBatch)
            {
                // One switched off before its Start leaves the queue; Activate queues it again when it comes back,
                // so pooled objects lying inactive cost nothing per frame.
                if (c.IsGone || !c.IsActiveAndEnabled) { c.InStartQueue = false; continue; }
                c.InStartQueue = false;
                c.Started = true;
                c.StartOrder = ++_startOrder;
                _live.Add(c);
                var calls = FrameCallsOf(c.GetType());
                var listed = calls & ~c.IdleCalls;
                c.InPasses = listed & (FrameCalls.Update | FrameCalls.LateUpdate);
                if ((listed & FrameCalls.Update) != 0) _updates.Add(c);
                if ((listed & FrameCalls.LateUpdate) != 0) _lateUpdates.Add(c);
                if ((calls & FrameCalls.FixedUpdate) != 0) _fixedUpdates.Add(c);
                Call(c, static x => x.Start(), "Start");
            }
        }
    }

    /// <summary>
    /// Takes a component out of the pass of <paramref name="call"/> (Update or LateUpdate) while that call would do
    /// nothing, or puts it back in its place (start order). For a started component the change lands when the pass
    /// next begins; until then it is called as before, so it must stay a no-op while idle and must ask to come back
    /// before that pass to be called in it. One not started yet joins the passes it is not idle in at its start.
    /// </summary>
    internal void SetIdle(Component c, FrameCalls call, bool idle)
    {
        if (((c.IdleCalls & call) != 0) == idle) return;
        if (idle) c.IdleCalls |= call;
        else c.IdleCalls &= ~call;
        if (!c.Started || (c.PendingCalls & call) != 0) return;
        c.PendingCalls |= call;
        (call == FrameCalls.Update ? _updateIdleChanges : _lateUpdateIdleChanges).Add(c);
    }

    internal void SetUpdateIdle(Component c, bool idle) => SetIdle(c, FrameCalls.Update, idle);

    // Both passes stay in start order. A leaving component is found by its place in that order and the walk that
    // closes the gaps compares references only, so the pass's other components are not touched; joiners go in
    // at the places a binary search finds, in one shift from the back.
    private void ApplyIdleChanges(List<Component> pass, List<Component> changes, FrameCalls call)
    {
        _leaving.Clear();
        _joining.Clear();
        for (var i = 0; i < changes.Count; i++)
        {
            var c = changes[i];
            c.PendingCalls &= ~call;
            // A gone one leaves with the others at the frame's end.
            if (c.IsGone) continue;
            var wanted = (c.IdleCalls & call) == 0 && (FrameCallsOf(c.GetType()) & call) != 0;
            if (wanted == ((c.InPasses & call) != 0)) continue;
            if (wanted)
            {
                c.InPasses |= call;
                _joining.Add(c);
            }
            else
            {
                c.InPasses &= ~call;
                _leaving.Add(c);
            }
        }
        changes.Clear();
        if (_leaving.Count > 0) RemoveInOrder(pass, _leaving);
        if (_joining.Count > 0) InsertInOrder(pass, _joining);
    }

    private static void RemoveInOrder(List<Component> pass, List<Component> leaving)
    {
        if (leaving.Count == 1)
        {
            var at = pass.BinarySearch(leaving[0], ByStartOrder);
            if (at >= 0) pass.RemoveAt(at);
            return;
        }
        // Sorted through the span with a kept delegate: a list sorted by a comparer makes a delegate each time.
        CollectionsMarshal.AsSpan(leaving).Sort(InStartOrder);
        var next = 0;
        var w = 0;
        for (var r = 0; r < pass.Count; r++)
        {
            var c = pass[r];
            if (next < leaving.Count && ReferenceEquals(c, leaving[next]))
            {
                next++;
                continue;
            }
            pass[w++] = c;
        }
        pass.RemoveRange(w, pass.Count - w);
    }

    private static void InsertInOrder(List<Component> pass, List<Component> joining)
    {
        if (joining.Count == 1)
        {
            var at = pass.BinarySearch(joining[0], ByStartOrder);
            pass.Insert(at < 0 ? ~at : at, joining[0]);
            return;
        }
        CollectionsMarshal.AsSpan(joining).Sort(InStartOrder);
        var old = pass.Count;
        for (var i = 0; i < joining.Count; i++) pass.Add(null!);
        // From the back: each joiner lands after the old members that started before it.
        var r = old - 1;
        var w = pass.Count - 1;
        for (var j = joining.Count - 1; j >= 0; j--)
        {
            var c = joining[j];
            var at = pass.BinarySearch(0, r + 1, c, ByStartOrder);
            var place = at < 0 ? ~at : at;
            while (r >= place) pass[w--] = pass[r--];
            pass[w--] = c;
        }
    }

    internal void RunUpdate()
    {
        if (_updateIdleChanges.Count > 0) ApplyIdleChanges(_updates, _updateIdleChanges, FrameCalls.Update);
        var list = _updates;
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var c = list[i];
            if (c.IsDestroyPending || !c.IsActiveAndEnabled) continue;
            try { c.Update(); }
            catch (Exception e) { Report(c, "Update", e); }
        }
    }

    internal void RunLateUpdate()
    {
        if (_lateUpdateIdleChanges.Count > 0) ApplyIdleChanges(_lateUpdates, _lateUpdateIdleChanges, FrameCalls.LateUpdate);
        var list = _lateUpdates;
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var c = list[i];
            if (c.IsDestroyPending || !c.IsActiveAndEnabled) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { Report(c, "LateUpdate", e); }
        }
    }

    internal void RunFixedUpdate()
    {
        var list = _fixedUpdates;
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var c = list[i];
            if (c.IsDestroyPending || !c.IsActiveAndEnabled) continue;
            try { c.FixedUpdate(); }
            catch (Exception e) { Report(c, "FixedUpdate", e); }
        }
    }

    internal void RequestDestroy(EngineObject obj, float delay)
    {
        if (obj.IsDestroyPending) return;
        if (delay > 0f)
        {
            _delayed.Add((obj, _ctx.Time.TimeAsDouble + delay));
            return;
        }
        MarkPending(obj);
        _destroyQueue.Add(obj);
    }

    private static void MarkPending(EngineObject obj)
    {
        obj.IsDestroyPending = true;
        if (obj is SceneObject so)
        {
            foreach (var c in so.Components) c.IsDestroyPending = true;
            foreach (var child in so.Transform.Children) MarkPending(child.SceneObject);
        }
    }

    internal void RunDestroyQueue()
    {
        if (_delayed.Count > 0)
        {
            var now = _ctx.Time.TimeAsDouble;
            for (var i = _delayed.Count - 1; i >= 0; i--)
            {
                var (obj, at) = _delayed[i];
                if (at > now) continue;
                _delayed.RemoveAt(i);
                if (!obj.IsGone && !obj.IsDestroyPending)
                {
                    MarkPending(obj);
                    _destroyQueue.Add(obj);
                }
            }
        }
        // OnDestroy may destroy more: drain by index.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            if (!obj.IsGone) DestroyNow(obj);
        }
        _destroyQueue.Clear();
        if (_liveHasGone)
        {
            _live.RemoveAll(static c => c.IsGone);
            _updates.RemoveAll(static c => c.IsGone);
            _lateUpdates.RemoveAll(static c => c.IsGone);
            _fixedUpdates.RemoveAll(static c => c.IsGone);
            _liveHasGone = false;
        }
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.IsGone) return;
        StructureChanged();
        MarkPending(obj);
        switch (obj)
        {
            case SceneObject so:
                DestroyTree(so);
                so.Transform.DetachForDestroy();
                break;
            case Component c:
                DestroyComponent(c);
                c.SceneObject.RemoveComponent(c);
                break;
            default:
                obj.IsGone = true;
                break;
        }
    }

    private void DestroyTree(SceneObject so)
    {
        // Every OnDestroy of the tree runs before anything in it counts as gone, so a lookup made from one
        // of them still sees the others (and a singleton can tell it is being destroyed).
        TearDown(so);
        MarkGone(so);
    }

    private void TearDown(SceneObject so)
    {
        foreach (var c in so.Components.ToArray()) TearDown(c);
        foreach (var child in so.Transform.Children.ToArray()) TearDown(child.SceneObject);
    }

    private void MarkGone(SceneObject so)
    {
        foreach (var c in so.Components) MarkGone(c);
        foreach (var child in so.Transform.Children) MarkGone(child.SceneObject);
        so.IsGone = true;
    }

    private void DestroyComponent(Component c)
    {
        TearDown(c);
        MarkGone(c);
    }

    private void TearDown(Component c)
    {
        if (c.IsGone || c.TornDown) return;
        c.TornDown = true;
        c.StopAllRoutines();
        Deactivate(c);
        if (c.Awoken) Call(c, static x => x.OnDestroy(), "OnDestroy");
    }

    private void MarkGone(Component c)
    {
        if (c.IsGone) return;
        c.IsGone = true;
        if (c.Started) _liveHasGone = true;
        _ctx.ComponentDestroyed?.Invoke(c);
    }

    private FrameCalls FrameCallsOf(Type type)
    {
        if (_frameCalls.TryGetValue(type, out var calls)) return calls;
        calls = FrameCalls.None;
        if (Overrides(type, nameof(Component.Update))) calls |= FrameCalls.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) calls |= FrameCalls.LateUpdate;
        if (Overrides(type, nameof(Component.FixedUpdate))) calls |= FrameCalls.FixedUpdate;
        _frameCalls[type] = calls;
        return calls;
    }

    private static bool Overrides(Type type, string method)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var root = typeof(Component).GetMethod(method, flags, Type.EmptyTypes)!;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name == method && m.GetParameters().Length == 0 && m.GetBaseDefinition() == root) return true;
            }
        }
        return false;
    }

    internal void SendMessage(SceneObject so, string method)
    {
        foreach (var c in so.Components.ToArray())
        {
            if (c.IsGone) continue;
            var key = (c.GetType(), method);
            if (!_messageCache.TryGetValue(key, out var mi))
            {
                // Private methods of a base class are not returned for the derived type: look at each level.
                for (var t = c.GetType(); t is not null && mi is null; t = t.BaseType)
                    mi = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                _messageCache[key] = mi;
            }
            if (mi is null) continue;
            try { mi.Invoke(c, null); }
            catch (TargetInvocationException e) { Report(c, method, e.InnerException ?? e); }
        }
    }

    private void Call(Component c, Action<Component> call, string what)
    {
        try { call(c); }
        catch (Exception e) { Report(c, what, e); }
    }

    internal void Report(Component c, string what, Exception e)
    {
        var owner = c.IsGone ? c.GetType().Name : $"{c.SceneObject.Name}/{c.GetType().Name}";
        _ctx.Logger.Write(LogLevel.Error, $"Exception in {owner}.{what}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }
}
