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
    // Sweep along X: shapes in order of their bounding spheres' left ends, and those still open as the sweep moves.
    private float[] _sweepKeys = new float[16];
    private int[] _sweepOrder = new int[16];
    private bool[] _isTrigger = new bool[16];
    private readonly List<int> _openTriggers = new();
    private readonly List<int> _openOthers = new();
    private readonly List<(int Trigger, int Other)> _enteredAt = new();
    private static readonly Comparison<(int Trigger, int Other)> InScanOrder = static (a, b) =>
        a.Trigger != b.Trigger ? a.Trigger.CompareTo(b.Trigger) : a.Other.CompareTo(b.Other);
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
            var size = Math.Max(n, _shapes.Length * 2);
            _shapes = new ColliderShape[size];
            _bounds = new Vector4[size];
            _sweepKeys = new float[size];
            _sweepOrder = new int[size];
            _isTrigger = new bool[size];
        }
        for (var i = 0; i < n; i++)
        {
            _shapes[i] = _stepColliders[i].ComputeShape();
            var b = new Vector4(_shapes[i].Center, _shapes[i].Bound);
            _bounds[i] = b;
            _sweepKeys[i] = b.X - b.W;
            _sweepOrder[i] = i;
            _isTrigger[i] = _stepColliders[i].IsTrigger;
        }

        _touchingNext.Clear();
        _enteredAt.Clear();
        if (_triggerIndices.Count > 0) Sweep(n);
        // Callbacks go in the order a plain scan would meet the pairs: trigger by trigger, then the other's place.
        _enteredAt.Sort(InScanOrder);
        _entered.Clear();
        foreach (var (i, j) in _enteredAt) _entered.Add((_stepColliders[i], _stepColliders[j]));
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

    // Only pairs whose bounding spheres overlap along X are looked at: sorted by left end, a shape meets just the
    // shapes still open when it starts. A plain collider only needs the open triggers; a trigger needs both.
    private void Sweep(int n)
    {
        Array.Sort(_sweepKeys, _sweepOrder, 0, n);
        _openTriggers.Clear();
        _openOthers.Clear();
        for (var s = 0; s < n; s++)
        {
            var k = _sweepOrder[s];
            var left = _sweepKeys[s];
            Close(_openTriggers, left);
            for (var o = 0; o < _openTriggers.Count; o++) Consider(_openTriggers[o], k);
            if (_isTrigger[k])
            {
                Close(_openOthers, left);
                for (var o = 0; o < _openOthers.Count; o++) Consider(_openOthers[o], k);
                _openTriggers.Add(k);
            }
            else
            {
                _openOthers.Add(k);
            }
        }
    }

    // Drops the shapes that end before this point; their order does not matter.
    private void Close(List<int> open, float at)
    {
        for (var o = open.Count - 1; o >= 0; o--)
        {
            var b = _bounds[open[o]];
            if (b.X + b.W >= at) continue;
            open[o] = open[^1];
            open.RemoveAt(open.Count - 1);
        }
    }

    private void Consider(int a, int b)
    {
        // The trigger is the first of the pair; of two triggers, the one registered first, as a plain scan would.
        int i, j;
        if (_isTrigger[a] && (!_isTrigger[b] || a < b)) (i, j) = (a, b);
        else (i, j) = (b, a);
        var bi = _bounds[i];
        var bj = _bounds[j];
        var reach = bi.W + bj.W;
        if (Vector3.DistanceSquared(new Vector3(bi.X, bi.Y, bi.Z), new Vector3(bj.X, bj.Y, bj.Z)) > reach * reach) return;
        if (!Geometry.Overlaps(in _shapes[i], in _shapes[j])) return;
        var trigger = _stepColliders[i];
        var other = _stepColliders[j];
        if (other.SceneObject == trigger.SceneObject) return;
        var pair = ColliderPair.Of(trigger, other);
        _touchingNext.Add(pair);
        if (!_touching.Contains(pair)) _enteredAt.Add((i, j));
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
