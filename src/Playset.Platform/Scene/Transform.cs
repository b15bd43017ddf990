using System.Numerics;

namespace Playset.Platform.Scene;

/// <summary>
/// Places a node in the hierarchy: local position, rotation and scale against its parent, ordered
/// children. Left-handed, y up; Euler angles in degrees applied z, then x, then y.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    [NonSerialized]
    private Transform? _parent;

    [NonSerialized]
    private readonly List<Transform> _children = new();

    // World values are computed on demand and kept until this node or a parent changes. A dirty node
    // has only dirty descendants, so marking stops at the first node that is dirty already.
    [NonSerialized]
    private bool _worldDirty = true;

    [NonSerialized]
    private bool _inverseDirty = true;

    [NonSerialized]
    private Matrix4x4 _localToWorld;

    [NonSerialized]
    private Matrix4x4 _worldToLocal;

    [NonSerialized]
    private bool _invertible;

    [NonSerialized]
    private Vector3 _position;

    [NonSerialized]
    private Quaternion _rotation;

    [NonSerialized]
    private Vector3 _lossyScale;

    [NonSerialized]
    private OrderedSet<ITransformWatcher>? _watchers;

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Transform> Children => _children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // Writing the same value again (animations and followers do, every frame) moves nothing.
            if (_localPosition != value)
            {
                _localPosition = value;
                MarkWorldDirty();
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (_localRotation != rotation)
            {
                _localRotation = rotation;
                MarkWorldDirty();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale != value)
            {
                _localScale = value;
                MarkWorldDirty();
            }
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathEx.ToEuler(_localRotation);
        set => LocalRotation = MathEx.FromEuler(value);
    }

    public Vector3 Position
    {
        get
        {
            UpdateWorld();
            return _position;
        }

        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return _rotation;
        }

        set => LocalRotation = _parent is null
            ? Quaternion.Normalize(value)
            : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
    }

    public Vector3 EulerAngles
    {
        get => MathEx.ToEuler(Rotation);
        set => Rotation = MathEx.FromEuler(value);
    }

    /// <summary>The product of the scales up the hierarchy (rotation skew ignored).</summary>
    public Vector3 LossyScale
    {
        get
        {
            UpdateWorld();
            return _lossyScale;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathEx.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Row-vector matrix: a local point times this gives the world point.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            UpdateWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => UpdateInverse() ? _worldToLocal : Matrix4x4.Identity;

    // Through the full matrix: a parent's uneven scale acts along the parent's axes, which a child's
    // rotation turns away from its own, so position + rotation * (point * lossy scale) is off there.
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        UpdateInverse()
            ? Vector3.Transform(world, _worldToLocal)
            : SafeDivide(Vector3.Transform(world - Position, Quaternion.Inverse(Rotation)), LossyScale);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 world) =>
        UpdateInverse()
            ? Vector3.TransformNormal(world, _worldToLocal)
            : SafeDivide(Vector3.Transform(world, Quaternion.Inverse(Rotation)), LossyScale);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees, about local axes unless <paramref name="inWorldSpace"/>.</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var delta = MathEx.FromEuler(eulerDegrees);
        Rotation = inWorldSpace ? delta * Rotation : Rotation * delta;
    }

    public void LookAt(Vector3 worldPoint) => Forward = worldPoint - Position;

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? Node.Scene?.RootIndexOf(Node) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            Node.Scene?.SetRootIndex(Node, index);
            return;
        }

        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform? other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The direct child with exactly this name (inactive ones too), or a "a/b" path below this node.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.Node.Name == part && !child.IsDestroyed)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Re-parents; by default the world pose is kept, else the local values are.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent))
        {
            return;
        }

        // Under a destroyed parent a node would hang off a dead tree: out of every scene, never destroyed.
        if (IsDestroyed || parent is { IsDestroyed: true })
        {
            Log.Error($"'{Node.Name}' cannot be moved under '{parent?.Node.Name}': {(IsDestroyed ? "it" : "the parent")} was destroyed", this);
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent '{Node.Name}' under its own descendant '{parent.Node.Name}'");
        }

        var position = Position;
        var rotation = Rotation;
        var lossy = LossyScale;
        var wasLive = Node.IsLive;
        var wasActive = Node.ActiveInHierarchy;
        var oldScene = Node.Scene;

        Detach();
        Node.StructureVersion++;
        if (parent is null)
        {
            (oldScene ?? World.Current?.ActiveScene)?.AddRootRaw(Node);
        }
        else
        {
            _parent = parent;
            parent._children.Add(this);
        }

        MarkWorldDirty();
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = _parent?.LossyScale ?? Vector3.One;
            LocalScale = SafeDivide(lossy, parentScale);
        }

        Lifecycle.OnHierarchyChanged(Node, wasLive, wasActive);
    }

    /// <summary>Parents a node that is not yet live, keeping its local values and running no life cycle.</summary>
    internal void SetParentDetached(Transform parent)
    {
        Detach();
        _parent = parent;
        parent._children.Add(this);
        Node.StructureVersion++;
        MarkWorldDirty();
    }

    internal void Detach()
    {
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent = null;
            Node.StructureVersion++;
            MarkWorldDirty();
        }
        else
        {
            Node.OwnerScene?.RemoveRootRaw(Node);
        }
    }

    /// <summary>Asks to hear when this node's world pose may have changed (its own move or a parent's).</summary>
    internal void AddWatcher(ITransformWatcher watcher)
    {
        (_watchers ??= new OrderedSet<ITransformWatcher>()).Add(watcher);
    }

    internal void RemoveWatcher(ITransformWatcher watcher) => _watchers?.Remove(watcher);

    /// <summary>
    /// Brings the cached world values up to date, so the next change is heard: a watcher reads the
    /// pose through this (or any world getter) before it counts on being told of the next move.
    /// </summary>
    internal void UpdateWorld()
    {
        if (!_worldDirty)
        {
            return;
        }

        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            var parent = _parent;
            parent.UpdateWorld();
            _localToWorld = local * parent._localToWorld;
            _position = Vector3.Transform(_localPosition, parent._localToWorld);
            _rotation = Quaternion.Normalize(parent._rotation * _localRotation);
            _lossyScale = parent._lossyScale * _localScale;
        }

        _worldDirty = false;
    }

    private bool UpdateInverse()
    {
        UpdateWorld();
        if (_inverseDirty)
        {
            _invertible = Matrix4x4.Invert(_localToWorld, out _worldToLocal);
            _inverseDirty = false;
        }

        return _invertible;
    }

    private void MarkWorldDirty()
    {
        if (_worldDirty)
        {
            return;
        }

        _worldDirty = true;
        _inverseDirty = true;
        if (_watchers is { } watchers)
        {
            foreach (var watcher in watchers)
            {
                watcher.TransformChanged();
            }
        }

        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkWorldDirty();
        }
    }

    /// <summary>This node, then its descendants depth-first, a node before its children.</summary>
    public IEnumerable<Node> DepthFirst(bool includeInactive)
    {
        if (!includeInactive && !Node.ActiveInHierarchy)
        {
            yield break;
        }

        var stack = new Stack<Transform>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.Node;
            for (var i = t._children.Count - 1; i >= 0; i--)
            {
                var child = t._children[i];
                if (includeInactive || child.Node.ActiveSelf)
                {
                    stack.Push(child);
                }
            }
        }
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0 ? 0 : a.X / b.X,
        b.Y == 0 ? 0 : a.Y / b.Y,
        b.Z == 0 ? 0 : a.Z / b.Z);
}
