using System.Numerics;

namespace Brevane.Platform.Scenes;

/// <summary>
/// Position, rotation (degrees about z) and scale of a scene object, inherited by its children.
/// World space is 2-D: z orders drawing and hits but never moves anything on screen.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private Matrix3x2 _childBasis = Matrix3x2.Identity;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private float _worldZ;
    private bool _dirty = true;

    internal Transform(GameObject owner)
    {
        GameObject = owner;
    }

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    /// <summary>
    /// Bumped on a change of this transform or an ancestor made after its world placement was last read; lets caches
    /// built from that placement know they are stale.
    /// </summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition != value)
            {
                _localPosition = value;
                MarkDirty();
            }
        }
    }

    /// <summary>Rotation about the z axis in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation != value)
            {
                _localRotation = value;
                MarkDirty();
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
                MarkDirty();
            }
        }
    }

    /// <summary>
    /// A 2 × 2 basis applied to the children's local positions only (not to their rotation or scale).
    /// An isometric grid parent carries one so that cells placed at (x·s, y·s) form diamonds.
    /// </summary>
    public Matrix3x2 ChildBasis
    {
        get => _childBasis;
        set
        {
            value.Translation = Vector2.Zero;
            if (_childBasis != value)
            {
                _childBasis = value;
                foreach (var child in _children)
                {
                    child.MarkDirty();
                }
            }
        }
    }

    /// <summary>The matrix mapping local points to world points.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(_world.Translation, _worldZ);
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            LocalPosition = Parent.WorldToChildLocal(value);
        }
    }

    /// <summary>The world rotation in degrees (sum of the chain's rotations).</summary>
    public float Rotation
    {
        get => LocalRotation + (Parent?.Rotation ?? 0f);
        set => LocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    /// <summary>The world scale, assuming no skew along the chain.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? GameObject.Scene?.RootIndexOf(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.Scene?.MoveRoot(GameObject, index);
            return;
        }

        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        GameObject.Scene?.MarkHierarchyChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Direct child by name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>A child by a "/"-separated path of names.</summary>
    public Transform? FindPath(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            current = current.Find(part);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Re-parents this transform. With <paramref name="worldPositionStays"/> the world position,
    /// rotation and scale are kept; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (GameObject.IsDestroyed || parent is { GameObject.IsDestroyed: true })
        {
            var dead = GameObject.IsDestroyed ? GameObject : parent!.GameObject;
            throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under '{parent?.GameObject.Name}': '{dead.Name}' is destroyed.");
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant '{parent.GameObject.Name}'.");
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        var oldScene = GameObject.Scene;
        if (Parent is not null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            oldScene?.RemoveRoot(GameObject);
        }

        Parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
        }
        else
        {
            oldScene?.AddRoot(GameObject);
        }

        GameObject.OnParentChanged(parent?.GameObject.Scene ?? oldScene);

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
            _localRotation = worldRotation - (parent?.Rotation ?? 0f);
            _localPosition = parent is null ? worldPosition : parent.WorldToChildLocal(worldPosition);
        }

        MarkDirty();
    }

    /// <summary>Maps a local point of this transform to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        var p = Vector2.Transform(new Vector2(local.X, local.Y), _world);
        return new Vector3(p, _worldZ + local.Z);
    }

    /// <summary>Maps a world point into this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        if (!Matrix3x2.Invert(_world, out var inverse))
        {
            return Vector3.Zero;
        }

        var p = Vector2.Transform(new Vector2(world.X, world.Y), inverse);
        return new Vector3(p, world.Z - _worldZ);
    }

    /// <summary>The local position a child needs to sit at a world point, undoing this transform's child basis.</summary>
    public Vector3 WorldToChildLocal(Vector3 world)
    {
        var inParent = InverseTransformPoint(world);
        if (_childBasis.IsIdentity || !Matrix3x2.Invert(_childBasis, out var inverseBasis))
        {
            return inParent;
        }

        var p = Vector2.Transform(new Vector2(inParent.X, inParent.Y), inverseBasis);
        return new Vector3(p, inParent.Z);
    }

    internal void MarkDirty()
    {
        // A transform turns clean only through its parent's placement, so below a dirty one everything is dirty
        // already. UI trees, placed by their rectangles and never read this way, stay dirty: a panel's scale tween
        // then costs one step a frame instead of a walk over all of the panel's objects.
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        Version++;
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    internal void DetachForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    internal void CopyChildrenTo(List<Transform> buffer)
    {
        buffer.AddRange(_children);
    }

    internal void CopyChildrenTo(Transform[] buffer) => _children.CopyTo(buffer);

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        var offset = new Vector2(_localPosition.X, _localPosition.Y);
        var parentZ = 0f;
        Matrix3x2 parentWorld = Matrix3x2.Identity;
        if (Parent is not null)
        {
            offset = Vector2.Transform(offset, Parent._childBasis);
            parentWorld = Parent.LocalToWorld;
            parentZ = Parent._worldZ;
        }

        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
            * Matrix3x2.CreateRotation(_localRotation * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(offset);
        _world = local * parentWorld;
        _worldZ = parentZ + _localPosition.Z;
        _dirty = false;
    }
}
