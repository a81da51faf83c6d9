using System.Numerics;

namespace ThrottleForge.Platform;

/// <summary>
/// The scene builders' one way to place a shape: an object with a mesh view, and for a solid one the collider
/// that fits the mesh (a box, or a hull for a wedge). Scenery that never moves is static, so that the renderer
/// can merge it; parts of something that moves (a bike, a vehicle) are not.
/// </summary>
public static class Shapes
{
    /// <summary>A shape to look at, placed in world space.</summary>
    /// <remarks>Without angles it keeps the parent's orientation.</remarks>
    public static SceneObject Visual(this Scene scene, string name, Mesh mesh, Material material, Vector3 at, Vector3? euler = null,
        SceneObject? parent = null, bool isStatic = true)
    {
        var o = scene.Create(name, parent);
        o.Node.Position = at;
        if (euler is { } angles) o.Node.EulerAngles = angles;
        o.AddComponent<MeshView>().Set(mesh, material, isStatic);
        return o;
    }

    /// <summary>A shape that is also solid: a wedge mesh gets a hull of its own corners, any other mesh a box its size.</summary>
    public static SceneObject Solid(this Scene scene, string name, Mesh mesh, Material material, Vector3 at, Vector3? euler = null,
        SceneObject? parent = null, bool isStatic = true) =>
        scene.Visual(name, mesh, material, at, euler, parent, isStatic).FitCollider(mesh);

    /// <summary>The collider that fits a mesh: a hull of a wedge's corners, or a box the mesh's size.</summary>
    public static SceneObject FitCollider(this SceneObject o, Mesh mesh)
    {
        if (mesh.Kind == MeshKind.Wedge) o.AddComponent<HullCollider>().Points = WedgeGeometry.Corners(mesh.Size.X, mesh.Size.Y, mesh.Size.Z);
        else o.AddComponent<BoxCollider>().Size = mesh.Size;
        return o;
    }

    /// <summary>A shape to look at, placed in its parent's space: a part of a model that moves with it.</summary>
    public static SceneObject Part(this Scene scene, SceneObject parent, string name, Mesh mesh, Material material, Vector3 local,
        Vector3? euler = null, bool isStatic = false)
    {
        var o = scene.Create(name, parent);
        o.Node.LocalPosition = local;
        if (euler is { } angles) o.Node.LocalEulerAngles = angles;
        o.AddComponent<MeshView>().Set(mesh, material, isStatic);
        return o;
    }
}
