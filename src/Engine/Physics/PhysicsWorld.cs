using System.Numerics;

namespace Engine;

/// <summary>
/// Colliders of one context, ray casts against them, and trigger contacts found each physics step.
/// Colliders waiting to be destroyed are left out of casts and new contacts.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly EngineContext _ctx;
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _stepColliders = new();
    private readonly List<int> _triggerIndices = new();
    private readonly List<(Collider First, Collider Second)> _entered = new();
    private readonly List<RaycastHit> _hits = new();
    private ColliderShape[] _shapes = new ColliderShape[16];
    // Centre and bounding radius of each shape, packed, for the quick rejection that almost every pair ends at.
    private Vector4[] _bounds = new Vector4[16];
    private HashSet<ColliderPair> _touching = new();
    private HashSet<ColliderPair> _touchingNext = new();
    private long _nextStamp;

    internal PhysicsWorld(EngineContext ctx) => _ctx = ctx;

    /// <summary>Enabled colliders on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    internal void Register(Collider c)
    {
        if (c.RegistrationStamp != 0) return;
        c.RegistrationStamp = ++_nextStamp;
        _colliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.RegistrationStamp == 0) return;
        // Contacts are keyed by stamp, so dropping it removes the collider from every contact at once.
        c.RegistrationStamp = 0;
        _colliders.Remove(c);
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything,
        bool hitTriggers = true)
    {
        hit = default;
        var found = false;
        var best = maxDistance;
        foreach (var c in _colliders)
        {
            if (!Accepts(c, layerMask, hitTriggers)) continue;
            var shape = c.ComputeShape();
            if (!Geometry.Raycast(ray, in shape, out var d, out var n) || d > best) continue;
            if (found && d == best) continue;
            best = d;
            hit = new RaycastHit(ray.GetPoint(d), n, d, c);
            found = true;
        }
        return found;
    }

    /// <summary>Every collider the ray meets within range, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything,
        bool hitTriggers = true)
    {
        _hits.Clear();
        foreach (var c in _colliders)
        {
            if (!Accepts(c, layerMask, hitTriggers)) continue;
            var shape = c.ComputeShape();
            if (Geometry.Raycast(ray, in shape, out var d, out var n) && d <= maxDistance)
                _hits.Add(new RaycastHit(ray.GetPoint(d), n, d, c));
        }
        _hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        var result = _hits.ToArray();
        _hits.Clear();
        return result;
    }

    private static bool Accepts(Collider c, int layerMask, bool hitTriggers) =>
        (hitTriggers || !c.IsTrigger) && !c.IsDestroyPending && LayerMask.Contains(layerMask, c.SceneObject.Layer);

    /// <summary>
    /// Finds the pairs touching now with at least one trigger among them, and tells both objects of each pair
    /// that was not touching at the previous step (the trigger's object first).
    /// </summary>
    internal void Step()
    {
        _stepColliders.Clear();
        _triggerIndices.Clear();
        foreach (var c in _colliders)
        {
            if (c.IsDestroyPending) continue;
            if (c.IsTrigger) _triggerIndices.Add(_stepColliders.Count);
            _stepColliders.Add(c);
        }
        var n = _stepColliders.Count;
        if (_shapes.Length < n)
        {
            _shapes = new ColliderShape[Math.Max(n, _shapes.Length * 2)];
            _bounds = new Vector4[_shapes.Length];
        }
        for (var i = 0; i < n; i++)
        {
            _shapes[i] = _stepColliders[i].ComputeShape();
            _bounds[i] = new Vector4(_shapes[i].Center, _shapes[i].Bound);
        }

        _touchingNext.Clear();
        _entered.Clear();
        foreach (var i in _triggerIndices)
        {
            var trigger = _stepColliders[i];
            var bi = _bounds[i];
            var centre = new Vector3(bi.X, bi.Y, bi.Z);
            for (var j = 0; j < n; j++)
            {
                if (j == i) continue;
                var bj = _bounds[j];
                var reach = bi.W + bj.W;
                if (Vector3.DistanceSquared(centre, new Vector3(bj.X, bj.Y, bj.Z)) > reach * reach) continue;
                if (!Geometry.Overlaps(in _shapes[i], in _shapes[j])) continue;
                var other = _stepColliders[j];
                // A pair of triggers is met from both sides: keep the first meeting.
                if (other.IsTrigger && j < i) continue;
                if (other.SceneObject == trigger.SceneObject) continue;
                var pair = ColliderPair.Of(trigger, other);
                _touchingNext.Add(pair);
                if (!_touching.Contains(pair)) _entered.Add((trigger, other));
            }
        }
        (_touching, _touchingNext) = (_touchingNext, _touching);

        foreach (var (first, second) in _entered)
        {
            // An earlier callback may have switched either one off or destroyed it.
            if (!InPlay(first) || !InPlay(second)) continue;
            Notify(first.SceneObject, second);
            Notify(second.SceneObject, first);
        }
        _entered.Clear();
    }

    private static bool InPlay(Collider c) => c.RegistrationStamp != 0 && !c.IsDestroyPending;

    private void Notify(SceneObject target, Collider other)
    {
        var comps = target.Components;
        var count = comps.Count;
        for (var i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyPending || !c.IsActiveAndEnabled) continue;
            try { c.OnTriggerEnter(other); }
            catch (Exception e) { _ctx.Objects.Report(c, "OnTriggerEnter", e); }
        }
    }

}
