using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are cached and
/// recomputed when this transform or one of its ancestors changes; <see cref="Stamp"/> changes with them,
/// so that caches elsewhere (collider bounds) know when to refresh.
/// </summary>
public sealed class Transform
{
    private static long s_nextStamp;

    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private bool _dirty = true;
    private Matrix4x4 _world;
    private Quaternion _worldRotation;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
        Stamp = ++s_nextStamp;
    }

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Changes whenever the world pose of this transform changes.</summary>
    public long Stamp { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Matrix4x4 WorldMatrix
    {
        get { Refresh(); return _world; }
    }

    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            LocalRotation = Parent == null
                ? value
                : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    /// <summary>The world scale, ignoring any skew that rotated parents with uneven scales would add.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Turns the transform about a world axis through a world point, moving and rotating it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        var position = Position;
        var rotation = Rotation;
        Position = point + Vector3.Transform(position - point, turn);
        Rotation = turn * rotation;
    }

    /// <summary>Turns the transform about one of its own axes.</summary>
    public void RotateSelf(Vector3 localAxis, float degrees)
    {
        LocalRotation = _localRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(localAxis), degrees * MathF.PI / 180f);
    }

    public void SetParent(Transform? parent, bool keepWorldPose = false)
    {
        if (parent == Parent)
            return;
        var worldPosition = Position;
        var worldRotation = Rotation;
        // The scene's roots are what a load keeps or destroys and what look-ups walk, so they follow every move.
        if (!GameObject.IsTemplate)
        {
            if (Parent == null)
                GameObject.Scene.RemoveRoot(GameObject);
            else if (parent == null)
                GameObject.Scene.AddRoot(GameObject);
        }
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPose)
        {
            Position = worldPosition;
            Rotation = worldRotation;
        }
        MarkDirty();
        GameObject.RefreshActiveInHierarchy();
    }

    internal void RemoveChildLink(Transform child) => _children.Remove(child);

    /// <summary>Links a transform that was cut loose from its parent's children (a destroyed copy) back under a parent.</summary>
    internal void Relink(Transform? parent)
    {
        Parent = parent;
        parent?._children.Add(this);
        MarkDirty();
    }

    private void MarkDirty()
    {
        _dirty = true;
        Stamp = ++s_nextStamp;
        GameObject.NoteDrawChange();
        for (int i = 0; i < _children.Count; i++)
            _children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty)
            return;
        var local = Matrix4x4.CreateScale(_localScale)
            * Matrix4x4.CreateFromQuaternion(_localRotation)
            * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent == null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * Parent.WorldMatrix;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
