using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a scene object in its parent's space. Left-handed, Y up, +Z forward;
/// angles in the API are degrees. World matrices are cached and recomputed only when something above changed.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    private readonly ObjectRegistry _registry;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private bool _dirty = true;
    private bool _inverseDirty = true;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private bool _poseDirty = true;
    // Scale times rotation of the local matrix, kept while only the position changes (most moves).
    private Matrix4x4 _localRotationScale;
    private bool _rotationScaleDirty = true;
    // Set when a child's matrix (or world rotation and scale) is worked out, cleared when a walk has marked every
    // child stale again: while both are clear, every child is stale and a change need not visit the children.
    private bool _childMatrixClean;
    private bool _childPoseClean;
    private long _stamp;
    private bool _activeInHierarchy = true;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
        _registry = owner.Context.Objects;
    }

    public SceneObject SceneObject { get; }
    public string Name => SceneObject.Name;
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    internal List<Transform> ChildList => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// Moves on every change of this transform or one above it (and never returns to an old value); caches use it to
    /// skip unchanged work. It is the newest change stamp along the parent chain, so marking a change need not visit
    /// the subtree below.
    /// </summary>
    public long Version
    {
        get
        {
            var v = _stamp;
            for (var p = Parent; p is not null; p = p.Parent)
                if (p._stamp > v) v = p._stamp;
            return v;
        }
    }

    /// <summary>Own active flag and every parent's, kept up to date as flags and parents change, so reading it is cheap.</summary>
    internal bool ActiveInHierarchy => _activeInHierarchy;

    // Writing the value a transform already holds changes nothing: no new stamp, no dirty subtree, so a pose or
    // layout rewritten unchanged every frame does not make what the renderer keeps static look moved.
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (value == _localPosition) return;
            _localPosition = value;
            MarkMoved();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (q == _localRotation) return;
            _localRotation = q;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            var m = LocalToWorld;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (_poseDirty) RefreshPose();
            return _rotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (_poseDirty) RefreshPose();
            return _lossyScale;
        }
    }

    // World rotation and scale are cached like the matrix: read far more often than they change (colliders, aiming).
    private void RefreshPose()
    {
        if (Parent is null)
        {
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _rotation = Quaternion.Normalize(Quaternion.Concatenate(_localRotation, Parent.Rotation));
            _lossyScale = _localScale * Parent.LossyScale;
            Parent._childPoseClean = true;
        }
        _poseDirty = false;
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Quaternion.Concatenate(Rotation, MathUtil.FromToRotation(Up, value));
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_dirty)
            {
                if (_rotationScaleDirty)
                {
                    _localRotationScale = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation);
                    _rotationScaleDirty = false;
                }
                var local = _localRotationScale * Matrix4x4.CreateTranslation(_localPosition);
                if (Parent is null)
                {
                    _localToWorld = local;
                }
                else
                {
                    _localToWorld = local * Parent.LocalToWorld;
                    Parent._childMatrixClean = true;
                }
                _dirty = false;
            }
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            if (_inverseDirty || _dirty)
            {
                if (!Matrix4x4.Invert(LocalToWorld, out _worldToLocal)) _worldToLocal = Matrix4x4.Identity;
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocal);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathUtil.Euler(eulerDegrees);
        if (worldSpace) Rotation = Quaternion.Concatenate(Rotation, q);
        else LocalRotation = Quaternion.Concatenate(q, _localRotation);
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own child '{parent!.Name}'");

        var wasActive = SceneObject.ActiveInHierarchy;
        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (worldPositionStays)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }

        if (Parent is null) SceneObject.Scene.RemoveRoot(SceneObject);
        else Parent._children.Remove(this);

        Parent = parent;
        _registry.StructureChanged();
        RefreshActiveInHierarchy();
        if (parent is null)
        {
            SceneObject.Scene.AddRoot(SceneObject);
        }
        else
        {
            parent._children.Add(this);
            SetSceneRecursive(parent.SceneObject.Scene);
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(scale.X, parentScale.X), SafeDiv(scale.Y, parentScale.Y), SafeDiv(scale.Z, parentScale.Z));
            MarkDirty();
            Rotation = rot;
            Position = pos;
        }
        else
        {
            MarkDirty();
        }
        OnParentChanged();

        var nowActive = SceneObject.ActiveInHierarchy;
        if (wasActive != nowActive) SceneObject.Context.Objects.OnHierarchyActiveChanged(SceneObject, nowActive);
    }

    public int GetSiblingIndex() => Parent is null ? SceneObject.Scene.IndexOfRoot(SceneObject) : Parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        _registry.StructureChanged();
        if (Parent is null)
        {
            SceneObject.Scene.MoveRoot(SceneObject, index);
            return;
        }
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        OnParentChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform? Find(string name)
    {
        foreach (var c in _children)
            if (c.Name == name) return c;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    internal void DetachForDestroy()
    {
        if (Parent is null) SceneObject.Scene.RemoveRoot(SceneObject);
        else Parent._children.Remove(this);
        Parent = null;
    }

    internal void SetSceneRecursive(Scene scene)
    {
        SceneObject.Scene = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    protected virtual void OnParentChanged() { }

    protected void MarkDirty()
    {
        _stamp = _registry.NextTransformStamp();
        _rotationScaleDirty = true;
        // Most changes meet a transform that is stale already (nothing read it since the last change): no call then.
        if (!_dirty || !_poseDirty) MarkSubtreeDirty();
    }

    // A change of the local position alone: world rotation and scale stay as they were here and below.
    private void MarkMoved()
    {
        _stamp = _registry.NextTransformStamp();
        if (!_dirty) MarkSubtreeMoved();
    }

    private void MarkSubtreeMoved()
    {
        if (_dirty) return;
        _dirty = true;
        _inverseDirty = true;
        if (!_childMatrixClean) return;
        _childMatrixClean = false;
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (!child._dirty) child.MarkSubtreeMoved();
        }
    }

    // A cache is only ever cleaned together with the same cache of every transform above it, so when a cache here
    // is stale, it is stale in the whole subtree too and a walk that marks only that cache can stop; one that
    // marks both stops where both are stale.
    private void MarkSubtreeDirty()
    {
        if (_dirty && _poseDirty) return;
        _dirty = true;
        _inverseDirty = true;
        _poseDirty = true;
        if (!_childMatrixClean && !_childPoseClean) return;
        _childMatrixClean = false;
        _childPoseClean = false;
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (!child._dirty || !child._poseDirty) child.MarkSubtreeDirty();
        }
    }

    /// <summary>Recomputes the cached active-in-hierarchy flag here and below, after this object's flag or parent changed.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var value = SceneObject.ActiveSelfRaw && (Parent is null || Parent._activeInHierarchy);
        if (value == _activeInHierarchy) return;
        _activeInHierarchy = value;
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++) components[i].HierarchyActive = value;
        for (var i = 0; i < _children.Count; i++) _children[i].RefreshActiveInHierarchy();
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
