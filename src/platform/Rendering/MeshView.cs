namespace ThrottleForge.Platform;

/// <summary>Draws a mesh with a material at its object's node.</summary>
public sealed class MeshView : Behaviour
{
    public Mesh Mesh { get; set; } = Mesh.Box(1, 1, 1);
    public Material Material { get; set; } = Material.Default;
    /// <summary>Scenery that never moves: merged with the rest of the scene's scenery when the scene is first drawn.</summary>
    public bool Static { get; set; }
    /// <summary>Draws a soft dark blob on the ground beneath the object.</summary>
    public bool CastShadow { get; set; }
    /// <summary>Radius of the blob shadow in metres; 0 takes it from the mesh size.</summary>
    public float ShadowRadius { get; set; }
    /// <summary>
    /// The same outline in fewer triangles, drawn instead of <see cref="Mesh"/> once the view is more than
    /// <see cref="FarFrom"/> metres from the camera, where the detail left out is under a few pixels; null for none.
    /// </summary>
    public Mesh? FarMesh { get; set; }
    public float FarFrom { get; set; }
}

public static class MeshViewExtensions
{
    /// <summary>Sets mesh, material and whether the view is static scenery in one go.</summary>
    public static MeshView Set(this MeshView view, Mesh mesh, Material material, bool isStatic = false)
    {
        view.Mesh = mesh;
        view.Material = material;
        view.Static = isStatic;
        return view;
    }
}
