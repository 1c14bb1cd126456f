using System.Runtime.InteropServices;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// Tells each mesh renderer of the collected list transparent, static or moving, and remembers between frames what
/// each opaque one drew, so one that draws the same for <see cref="StaticAfterFrames"/> frames joins the static
/// meshes. Sorting a range only writes the standings and entries of its own renderers; new entries are made by
/// <see cref="Deal"/> on the frame's thread, in list order. A frame: <see cref="BeginFrame"/>, <see cref="Sort"/>
/// over the whole list in one range or several, <see cref="Deal"/>, <see cref="DropUnseen"/>.
/// </summary>
internal sealed class MeshSorting
{
    /// <summary>An opaque renderer that draws the same for this many frames moves into the static meshes, uploaded once.</summary>
    public const int StaticAfterFrames = 30;

    private readonly Dictionary<MeshRenderer, StaticEntry> _entries = new(ReferenceEqualityComparer.Instance);
    // Each mesh renderer's entry by its place in the collected list, so a frame looks none up; cleared when the
    // list is collected again.
    private StaticEntry?[] _entryAt = Array.Empty<StaticEntry?>();
    // What the sorting made of each, by its place in the list.
    private Standing[] _standing = Array.Empty<Standing>();
    private readonly List<MeshRenderer> _gone = new();
    private List<MeshRenderer> _renderers = new();
    private int _seen;
    private bool _useStatic = true;

    private enum Standing : byte
    {
        Transparent,
        Static,
        Moving,
        // Moving, and seen for the first time: its entry is made on the frame's thread, in list order.
        New,
    }

    /// <summary>The renderers being sorted, as last collected.</summary>
    public List<MeshRenderer> Renderers => _renderers;

    /// <summary>Every renderer remembered; those whose entry <see cref="StaticEntry.IsStatic"/> are in the static meshes.</summary>
    public Dictionary<MeshRenderer, StaticEntry> Entries => _entries;

    /// <summary>Set when a renderer joined or left the static meshes; the static pass clears it when it rebuilds.</summary>
    public bool StaticSetChanged { get; set; }

    /// <summary>Off: every opaque renderer is moving and nothing is remembered.</summary>
    public bool UseStatic
    {
        get => _useStatic;
        set
        {
            if (_useStatic == value) return;
            _useStatic = value;
            _entries.Clear();
            Array.Clear(_entryAt);
            StaticSetChanged = true;
        }
    }

    /// <summary>The list was collected again: places in it may have changed.</summary>
    public void Collected(List<MeshRenderer> renderers)
    {
        _renderers = renderers;
        if (_entryAt.Length < renderers.Count) _entryAt = new StaticEntry?[Math.Max(renderers.Count, _entryAt.Length * 2)];
        else Array.Clear(_entryAt);
    }

    /// <summary>Makes room for this frame's standings.</summary>
    public void BeginFrame()
    {
        _seen = 0;
        var count = _renderers.Count;
        if (_standing.Length < count) _standing = new Standing[Math.Max(count, _standing.Length * 2)];
    }

    /// <summary>Sorts the renderers from..to-1. Safe on any thread for ranges of its own: the dictionary is only read here.</summary>
    public void Sort(int from, int to, long frame)
    {
        var seen = 0;
        var changed = false;
        var renderers = CollectionsMarshal.AsSpan(_renderers);
        for (var i = from; i < to; i++)
        {
            var r = renderers[i];
            if (r.Material.IsTransparent)
            {
                // Its entry, if any, is not seen this frame and goes (with the static meshes redone if it was in them).
                _entryAt[i] = null;
                _standing[i] = Standing.Transparent;
                continue;
            }
            if (!_useStatic)
            {
                _standing[i] = Standing.Moving;
                continue;
            }
            seen++;
            _standing[i] = Stand(r, i, frame, ref changed);
        }
        if (changed) StaticSetChanged = true;
        Interlocked.Add(ref _seen, seen);
    }

    // Static when the renderer (at that place in the list) is, or now becomes, part of the static meshes, so it is
    // not streamed this frame.
    private Standing Stand(MeshRenderer r, int index, long frame, ref bool changed)
    {
        var e = _entryAt[index];
        if (e is null && !_entries.TryGetValue(r, out e)) return Standing.New;
        var signature = RendererSignature.Of(r);
        _entryAt[index] = e;
        e.SeenFrame = frame;
        if (signature == e.Signature)
        {
            if (e.IsStatic) return Standing.Static;
            if (++e.StableFrames < StaticAfterFrames) return Standing.Moving;
            e.IsStatic = true;
            changed = true;
            return Standing.Static;
        }
        e.Signature = signature;
        e.StableFrames = 0;
        if (e.IsStatic)
        {
            e.IsStatic = false;
            changed = true;
        }
        return Standing.Moving;
    }

    /// <summary>
    /// On the frame's thread once sorted: lists the places of the transparent renderers and the moving renderers, in
    /// list order, making the entries of the new ones.
    /// </summary>
    public void Deal(long frame, List<int> transparent, List<MeshRenderer> moving)
    {
        transparent.Clear();
        moving.Clear();
        for (var i = 0; i < _renderers.Count; i++)
        {
            switch (_standing[i])
            {
                case Standing.Transparent:
                    transparent.Add(i);
                    break;
                case Standing.Moving:
                    moving.Add(_renderers[i]);
                    break;
                case Standing.New:
                    var r = _renderers[i];
                    _entryAt[i] = new StaticEntry { Signature = RendererSignature.Of(r), SeenFrame = frame };
                    _entries[r] = _entryAt[i]!;
                    moving.Add(r);
                    break;
            }
        }
    }

    /// <summary>Forgets the renderers not seen this frame (on the frame's thread, after <see cref="Deal"/>).</summary>
    public void DropUnseen(long frame)
    {
        // Each renderer is in the list once, so when as many were seen as there are entries, none is left over.
        if (_seen == _entries.Count) return;
        _gone.Clear();
        foreach (var (r, e) in _entries)
        {
            if (e.SeenFrame == frame) continue;
            _gone.Add(r);
            if (e.IsStatic) StaticSetChanged = true;
        }
        foreach (var r in _gone) _entries.Remove(r);
        _gone.Clear();
    }
}
