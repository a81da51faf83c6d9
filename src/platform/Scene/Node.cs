/*
 * Holds one object's place in the scene tree. Local position, rotation and scale are the stored
 * truth, while the world matrix and rotation are a cache built from them. A local setter marks the
 * node and its descendants stale through Invalidate, and the next world read rebuilds the cache in
 * Refresh, pulling from the parent first. World setters convert into the parent's space and then
 * go through the local setters.
 */
using System.Numerics;

namespace ThrottleForge.Platform;

/// <summary>Where a scene object is: local position, rotation and scale under its parent, and the world values derived from them.</summary>
public sealed class Node
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Node? _parent;
    readonly List<Node> _children = new();

    /// <summary>
    /// Valid only while _dirty is false, so read these through Refresh.
    /// </summary>
    Matrix4x4 _world = Matrix4x4.Identity;
    Quaternion _worldRotation = Quaternion.Identity;
    bool _dirty = true;

    internal Node(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Node? Parent => _parent;
    public IReadOnlyList<Node> Children => _children;
    public int ChildCount => _children.Count;
    public Node GetChild(int index) => _children[index];

    /// <summary>Bumped whenever this node or one of its ancestors moves; physics uses it to follow nodes moved by code.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Invalidate(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Invalidate(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Invalidate(); } }

    public Vector3 LocalEulerAngles
    {
        get => Platform.EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = Platform.EulerAngles.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        // Undoes the parent's whole transform: under an unrotated parent at x = 10 with scale 2,
        // world x = 14 is stored as local x = 2.
        set => LocalPosition = _parent is null ? value : Vector3.Transform(value, Inverse(_parent.WorldMatrix));
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // A quaternion product applies its right factor first, so world = parent * local, and
        // local = inverse(parent) * world.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Platform.EulerAngles.FromQuaternion(Rotation);
        set => Rotation = Platform.EulerAngles.ToQuaternion(value);
    }

    /// <summary>Local-to-world transform (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 WorldMatrix { get { Refresh(); return _world; } }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, Inverse(WorldMatrix));
    /// <summary>
    /// Uses rotation alone, so scale and position leave a direction's length unchanged.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Moves along the node's own axes (or world axes when <paramref name="inWorld"/> is set).</summary>
    public void Translate(Vector3 delta, bool inWorld = false) =>
        Position += inWorld ? delta : TransformDirection(delta);

    /// <summary>Turns by Euler degrees about the node's own axes (or world axes when <paramref name="inWorld"/> is set).</summary>
    public void Rotate(Vector3 degrees, bool inWorld = false)
    {
        var turn = Platform.EulerAngles.ToQuaternion(degrees);
        // A turn on the left acts after the present rotation, about world axes; on the right it
        // acts first, about the node's own axes.
        if (inWorld) Rotation = turn * Rotation;
        else LocalRotation = _localRotation * turn;
    }

    public void Rotate(Vector3 axis, float degrees, bool inWorld = false)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        if (inWorld) Rotation = turn * Rotation;
        else LocalRotation = _localRotation * turn;
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Re-parents the node; by default it keeps where it stands in the world.</summary>
    public void SetParent(Node? parent, bool keepWorld = true)
    {
        if (parent == _parent) return;
        // The walk starts at the new parent itself, so self-parenting is refused too, and it
        // throws before any link has changed.
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Object.Name}' cannot become a child of its own descendant.");
        // Must be read before relinking, because a stale cache would be rebuilt from the new
        // parent.
        Vector3 pos = Position; Quaternion rot = Rotation;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        // Scale is not compensated, so the world size can change under a scaled parent.
        if (keepWorld) { Position = pos; Rotation = rot; }
        // Without keepWorld no setter has run, and the cache would still describe the old parent.
        Invalidate();
        Object.HierarchyChanged();
    }

    public Node? Find(string childName)
    {
        foreach (var c in _children) if (c.Object.Name == childName) return c;
        return null;
    }

    /// <summary>
    /// Shortens the parent's child list, which is why Scene.DestroyNow walks children from the last
    /// index down.
    /// </summary>
    internal void DetachFromParent()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    /// <summary>
    /// Does not stop at nodes already dirty, since Version must still rise throughout the subtree.
    /// </summary>
    void Invalidate()
    {
        _dirty = true;
        Version++;
        foreach (var c in _children) c.Invalidate();
    }

    void Refresh()
    {
        if (!_dirty) return;
        // Row vectors apply the left matrix first: scale, rotate, translate, then the parent's
        // transform.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null) { _world = local; _worldRotation = _localRotation; }
        else { _world = local * _parent.WorldMatrix; _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation); }
        _dirty = false;
    }

    /// <summary>
    /// A matrix that cannot be inverted, such as one with zero scale, yields identity, so callers
    /// get their input back untransformed.
    /// </summary>
    static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
}
