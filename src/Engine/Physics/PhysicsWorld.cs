using System.Numerics;

namespace Engine;

/// <summary>
/// Colliders of one context, ray casts against them, and trigger contacts found each physics step.
/// Colliders waiting to be destroyed are left out of casts and new contacts.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly EngineContext _ctx;
    // In registration order. A collider that leaves leaves a hole (null) at the place it keeps, closed up at the next
    // step's walk, so leaving costs the same however many colliders there are and the order never changes.
    private readonly List<Collider> _colliders = new();
    private int _holes;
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
    // The last step's sweep order, by registration stamp: from one step to the next the shapes barely move, so
    // starting from that order leaves an insertion sort little to do. Both steps list their colliders in
    // registration order, so matching them up is a merge of two sorted stamp lists.
    private long[] _stamps = new long[16];
    private long[] _lastStamps = new long[16];
    private int[] _lastOrder = new int[16];
    private int[] _fromLast = new int[16];
    private bool[] _placed = new bool[16];
    private int _lastCount;
    private int[] _openTriggers = new int[16];
    private int[] _openOthers = new int[16];
    private readonly List<(int Trigger, int Other)> _enteredAt = new();
    private static readonly Comparison<(int Trigger, int Other)> InScanOrder = static (a, b) =>
        a.Trigger != b.Trigger ? a.Trigger.CompareTo(b.Trigger) : a.Other.CompareTo(b.Other);
    private HashSet<ColliderPair> _touching = new();
    private HashSet<ColliderPair> _touchingNext = new();
    private long _nextStamp;

    internal PhysicsWorld(EngineContext ctx) => _ctx = ctx;

    /// <summary>Enabled colliders on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Collider> Colliders
    {
        get
        {
            if (_holes > 0) CloseHoles();
            return _colliders;
        }
    }

    internal void Register(Collider c)
    {
        if (c.RegistrationStamp != 0) return;
        c.RegistrationStamp = ++_nextStamp;
        c.WorldIndex = _colliders.Count;
        _colliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.RegistrationStamp == 0) return;
        // Contacts are keyed by stamp, so dropping it removes the collider from every contact at once.
        c.RegistrationStamp = 0;
        _colliders[c.WorldIndex] = null!;
        c.WorldIndex = -1;
        _holes++;
    }

    private void CloseHoles()
    {
        var w = 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c is null) continue;
            c.WorldIndex = w;
            _colliders[w++] = c;
        }
        _colliders.RemoveRange(w, _colliders.Count - w);
        _holes = 0;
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

    private static bool Accepts(Collider? c, int layerMask, bool hitTriggers) =>
        c is not null && (hitTriggers || !c.IsTrigger) && !c.IsDestroyPending && LayerMask.Contains(layerMask, c.SceneObject.Layer);

    /// <summary>
    /// Finds the pairs touching now with at least one trigger among them, and tells both objects of each pair
    /// that was not touching at the previous step (the trigger's object first).
    /// </summary>
    internal void Step()
    {
        _stepColliders.Clear();
        _triggerIndices.Clear();
        var most = _colliders.Count;
        if (_shapes.Length < most)
        {
            var size = Math.Max(most, _shapes.Length * 2);
            _shapes = new ColliderShape[size];
            _bounds = new Vector4[size];
            _sweepKeys = new float[size];
            _sweepOrder = new int[size];
            _isTrigger = new bool[size];
            Array.Resize(ref _stamps, size);
            _openTriggers = new int[size];
            _openOthers = new int[size];
            _placed = new bool[size];
        }
        // Holes are only left by colliders that went since the last step; each collider in play gives its shape
        // in the same walk that lists it.
        if (_holes > 0) CloseHoles();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsDestroyPending) continue;
            var k = _stepColliders.Count;
            var trigger = c.IsTrigger;
            if (trigger) _triggerIndices.Add(k);
            _stepColliders.Add(c);
            ref var shape = ref _shapes[k];
            shape = c.ComputeShape();
            _bounds[k] = new Vector4(shape.Center, shape.Bound);
            _isTrigger[k] = trigger;
            _stamps[k] = c.RegistrationStamp;
        }
        var n = _stepColliders.Count;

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
        SortForSweep(n);
        var triggers = 0;
        var others = 0;
        for (var s = 0; s < n; s++)
        {
            var k = _sweepOrder[s];
            var left = _sweepKeys[s];
            triggers = Meet(_openTriggers, triggers, k, left);
            if (_isTrigger[k])
            {
                others = Meet(_openOthers, others, k, left);
                _openTriggers[triggers++] = k;
            }
            else
            {
                _openOthers[others++] = k;
            }
        }
    }

    // Drops the open shapes that end before this point (their order does not matter) and tries the others
    // against shape k, in one walk; most end at the bounding spheres, checked here without a call.
    private int Meet(int[] open, int count, int k, float left)
    {
        var bk = _bounds[k];
        var ck = new Vector3(bk.X, bk.Y, bk.Z);
        for (var o = 0; o < count;)
        {
            var j = open[o];
            var bj = _bounds[j];
            if (!(bj.X + bj.W >= left))
            {
                open[o] = open[--count];
                continue;
            }
            o++;
            var reach = bj.W + bk.W;
            if (!(Vector3.DistanceSquared(new Vector3(bj.X, bj.Y, bj.Z), ck) > reach * reach)) Consider(j, k);
        }
        return count;
    }

    // Orders the shapes by left end, as Array.Sort would up to the order of equal ends, which the sweep does not
    // depend on: a pair is met whichever of the two comes first.
    private void SortForSweep(int n)
    {
        // Where each of the last step's colliders sits now (-1: gone).
        var last = _lastCount;
        if (_fromLast.Length < last) _fromLast = new int[_lastStamps.Length];
        var j = 0;
        for (var i = 0; i < last; i++)
        {
            var stamp = _lastStamps[i];
            while (j < n && _stamps[j] < stamp) j++;
            _fromLast[i] = j < n && _stamps[j] == stamp ? j : -1;
        }
        // Last step's order for those still here, then the newcomers.
        _placed.AsSpan(0, n).Clear();
        var m = 0;
        for (var s = 0; s < last; s++)
        {
            var now = _fromLast[_lastOrder[s]];
            if (now < 0) continue;
            _placed[now] = true;
            _sweepOrder[m++] = now;
        }
        for (var i = 0; i < n; i++)
            if (!_placed[i]) _sweepOrder[m++] = i;
        for (var s = 0; s < n; s++)
        {
            var b = _bounds[_sweepOrder[s]];
            _sweepKeys[s] = b.X - b.W;
        }
        for (var s = 1; s < n; s++)
        {
            var key = _sweepKeys[s];
            var k = _sweepOrder[s];
            var t = s - 1;
            while (t >= 0 && Before(key, _sweepKeys[t]))
            {
                _sweepKeys[t + 1] = _sweepKeys[t];
                _sweepOrder[t + 1] = _sweepOrder[t];
                t--;
            }
            _sweepKeys[t + 1] = key;
            _sweepOrder[t + 1] = k;
        }
        if (_lastStamps.Length < n)
        {
            _lastStamps = new long[_stamps.Length];
            _lastOrder = new int[_stamps.Length];
        }
        _stamps.AsSpan(0, n).CopyTo(_lastStamps);
        _sweepOrder.AsSpan(0, n).CopyTo(_lastOrder);
        _lastCount = n;
    }

    // The order Array.Sort gives floats: NaN before every number.
    private static bool Before(float a, float b) => a < b || (float.IsNaN(a) && !float.IsNaN(b));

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
