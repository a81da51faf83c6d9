using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.Platform;

/// <summary>
/// Picks the moving views a camera can make out. A whole object tree (a vehicle and its parts) out of sight is
/// left out on one test of a sphere about its root, so a road of traffic beyond the fog costs a few reads a
/// part instead of a world matrix and a sphere test each; a part that moved under its root since the sphere was
/// taken is tested on its own.
/// </summary>
internal sealed class MovingViews(Func<Platform.Mesh, (Vector3 Centre, float Radius)> bounds)
{
    /// <summary>A view in sight: its world matrix, the sphere about it, the largest squared scale of its axes, the distance to the sphere.</summary>
    public readonly record struct Sighted(MeshView View, Matrix4x4 World, Vector3 Centre, float Radius, float ScaleSquared, float Distance);

    readonly Dictionary<Node, Tree> _trees = new();
    readonly List<Sighted> _sighted = new();
    Slot[] _slots = [];
    int _pass, _treesJudged;

    /// <summary>Parts whose world matrix the last pass read (the rest were left out with their tree).</summary>
    public int Measured { get; private set; }

    public void NewScene()
    {
        _trees.Clear();
        Array.Clear(_slots);
    }

    /// <summary>The views in sight of one camera, in the order of the components; the list is reused by the next pass.</summary>
    public List<Sighted> Collect(ReadOnlySpan<Behaviour> components, in Frustum frustum, float fog)
    {
        _sighted.Clear();
        _pass++;
        Measured = 0;
        if (_slots.Length < components.Length) Array.Resize(ref _slots, Math.Max(components.Length, _slots.Length * 2));
        for (int i = 0; i < components.Length; i++)
        {
            if (components[i] is not MeshView v || v.Static) continue;
            ref var slot = ref _slots[i];
            var node = v.Node;
            var root = node;
            while (root.Parent is { } up) root = up;
            // a part moved to another tree (a rider thrown off the bike) is followed from then on with its new root
            if (!ReferenceEquals(slot.View, v) || !ReferenceEquals(slot.Tree.Root, root)) slot = new Slot(v, TreeOf(root));
            if (!v.IsActiveAndEnabled) { slot.Placed = false; continue; }
            var tree = slot.Tree;
            if (tree.Pass != _pass) { _treesJudged++; tree.Judge(_pass, frustum, fog); }
            int underRoot = node.Version - root.Version;
            if (tree.OutOfSight && slot.Placed && slot.UnderRoot == underRoot && ReferenceEquals(slot.Mesh, v.Mesh)) continue;
            slot.Placed = true;
            slot.UnderRoot = underRoot;
            slot.Mesh = v.Mesh;
            Measured++;

            var (meshCentre, meshRadius) = bounds(v.Mesh);
            var world = node.WorldMatrix;
            var centre = Vector3.Transform(meshCentre, world);
            float scale = MathF.Max(world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13,
                MathF.Max(world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23, world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33));
            float radius = meshRadius * MathF.Sqrt(scale);
            tree.Include(centre, radius);
            if (!frustum.SeesSphere(centre, radius, out float distance)) continue;
            // faded into the fog past what a player could make out, as merged scenery is (so a longer road of
            // traffic costs no more than what shows of it)
            if (!StaticScenery.Visible(2 * radius, distance, fog)) continue;
            _sighted.Add(new Sighted(v, world, centre, radius, scale, distance));
        }
        // trees of objects gone since: dropped now and then, not every pass
        if (_trees.Count > 64 && _trees.Count > 2 * _treesJudged)
            foreach (var (root, tree) in _trees)
                if (tree.Pass != _pass) _trees.Remove(root);
        _treesJudged = 0;
        return _sighted;
    }

    Tree TreeOf(Node root)
    {
        if (!_trees.TryGetValue(root, out var tree)) _trees[root] = tree = new Tree(root);
        return tree;
    }

    /// <summary>What the last pass knew of one moving view: its tree, and where it stood under the tree's root.</summary>
    struct Slot(MeshView view, Tree tree)
    {
        public readonly MeshView View = view;
        public readonly Tree Tree = tree;
        public Platform.Mesh? Mesh;
        /// <summary>The part's node version less its root's: a move of the root bumps both, so this changes only when the part moves under it.</summary>
        public int UnderRoot;
        /// <summary>Whether the part is in its tree's sphere as it stands (false when new, or since it was hidden).</summary>
        public bool Placed;
    }

    /// <summary>
    /// The moving views under one root node, held in a sphere about the root's position whose radius reaches
    /// the farthest part: it turns with the root, so only a part moving under the root (or the root's scale
    /// changing) makes it stale.
    /// </summary>
    sealed class Tree(Node root)
    {
        public readonly Node Root = root;
        public int Pass = -1;
        public bool OutOfSight;
        float _radius = -1, _next;
        bool _complete;
        Vector3 _rootAt, _scale;

        public void Judge(int pass, in Frustum frustum, float fog)
        {
            // a pass that measured every part gives the tight radius; one that left the tree out only grows it
            if (_complete) _radius = _next;
            _next = 0;
            Pass = pass;
            _rootAt = Root.Position;
            var scale = Root.LocalScale;
            bool known = _radius >= 0 && scale == _scale;
            _scale = scale;
            OutOfSight = known && !(frustum.SeesSphere(_rootAt, _radius, out float distance) && StaticScenery.Visible(2 * _radius, distance, fog));
            _complete = !OutOfSight;
        }

        public void Include(Vector3 centre, float radius)
        {
            float reach = Vector3.Distance(centre, _rootAt) + radius;
            _next = MathF.Max(_next, reach);
            if (!_complete) _radius = MathF.Max(_radius, reach);
        }
    }
}
