using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using ThrottleForge.Platform;
using static Raylib_cs.Raylib;
using Material = ThrottleForge.Platform.Material;

namespace ThrottleForge.Desktop;

/// <summary>
/// Draws what each <see cref="ShadowCaster"/> holds flattened onto the ground under it along the light: the
/// meshes are drawn once more through a matrix that projects them onto the ground's plane, in translucent
/// black. The stencil lets each pixel be darkened once, so where a wheel and the rider's leg overlap in the
/// shadow it stays one shade, as a real shadow does. About a draw call a part: a bike's two dozen cost a
/// software renderer a fraction of a millisecond.
/// </summary>
internal sealed partial class ShapedShadows
{
    readonly Dictionary<ShadowCaster, (int Version, List<MeshView> Views)> _parts = new(ReferenceEqualityComparer.Instance);
    readonly Material[] _shades = Enumerable.Range(0, 16).Select(i => new Material(new Platform.Color(0, 0, 0, (byte)(255 * (i + 1) / 16)), Unlit: true)).ToArray();
    int _generation = -1;
    byte _stamp;

    /// <summary>Draws every caster's shadow; the meshes and materials come from the renderer's caches.</summary>
    public int Draw(RenderView frame, in Matrix4x4 mirror, Func<Platform.Mesh, GpuMesh> gpu, Func<Material, Raylib_cs.Material> material)
    {
        if (_generation != frame.SceneGeneration) { _parts.Clear(); _generation = frame.SceneGeneration; }
        var light = Vector3.Normalize(frame.Lighting.LightDirection);
        int calls = 0;
        bool begun = false;
        foreach (var b in frame.Components)
        {
            if (b is not ShadowCaster caster || !caster.IsActiveAndEnabled) continue;
            if (!Ground(frame, caster, light, out var plane, out float fade)) continue;
            if (!begun) { Begin(); begun = true; }
            var shade = material(_shades[Math.Clamp((int)(caster.Darkness * fade * 16) - 1, 0, 15)]);
            foreach (var v in Parts(caster))
            {
                if (!v.IsActiveAndEnabled) continue;
                var t = Matrix4x4.Transpose(v.Node.WorldMatrix * plane * mirror);
                foreach (var piece in gpu(v.Mesh).Pieces) { DrawMesh(piece, shade, t); calls++; }
            }
        }
        if (begun) End();
        return calls;
    }

    List<MeshView> Parts(ShadowCaster caster)
    {
        if (_parts.TryGetValue(caster, out var known) && known.Version == caster.Version) return known.Views;
        var views = new List<MeshView>();
        Collect(caster.Object, views);
        _parts[caster] = (caster.Version, views);
        return views;
    }

    static void Collect(SceneObject o, List<MeshView> into)
    {
        o.GetComponents(into);
        foreach (var child in o.Node.Children) Collect(child.Object, into);
    }

    /// <summary>The matrix that flattens a point onto the ground under the caster along the light, lifted a little off it, and how strong the shadow is there.</summary>
    static bool Ground(RenderView frame, ShadowCaster caster, Vector3 light, out Matrix4x4 plane, out float fade)
    {
        plane = default; fade = 0;
        var p = caster.Node.Position;
        var body = caster.Object.GetComponentInParent<RigidBody>();
        if (!frame.RaycastExcept(body, p + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var hit, 30f, Layers.DefaultRaycastMask, TriggerQuery.Ignore)) return false;
        var n = hit.Normal;
        float k = Vector3.Dot(light, n);
        if (k > -0.08f) return false; // the light grazes the ground: no shadow worth drawing
        fade = Math.Clamp(1f - (p.Y - hit.Point.Y) / 10f, 0.2f, 1f);
        // a little above the ground (the road's surface lies 4 cm over the ground it is laid on)
        float d = Vector3.Dot(n, hit.Point + n * 0.06f);
        plane = new Matrix4x4(
            1 - n.X * light.X / k, -n.X * light.Y / k, -n.X * light.Z / k, 0,
            -n.Y * light.X / k, 1 - n.Y * light.Y / k, -n.Y * light.Z / k, 0,
            -n.Z * light.X / k, -n.Z * light.Y / k, 1 - n.Z * light.Z / k, 0,
            light.X * d / k, light.Y * d / k, light.Z * d / k, 1);
        return true;
    }

    void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling(); // a flattened mesh may face either way
        // a new mark each frame instead of clearing the stencil: a pixel takes the shadow only once a frame
        _stamp = (byte)(_stamp % 255 + 1);
        glEnable(StencilTest);
        glStencilMask(0xFF);
        glStencilFunc(NotEqual, _stamp, 0xFF);
        glStencilOp(Keep, Keep, Replace);
    }

    static void End()
    {
        Rlgl.DrawRenderBatchActive();
        glDisable(StencilTest);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    const uint StencilTest = 0x0B90, NotEqual = 0x0205, Keep = 0x1E00, Replace = 0x1E01;
    const string GL = "libGL.so.1";
    [LibraryImport(GL)] private static partial void glEnable(uint cap);
    [LibraryImport(GL)] private static partial void glDisable(uint cap);
    [LibraryImport(GL)] private static partial void glStencilMask(uint mask);
    [LibraryImport(GL)] private static partial void glStencilFunc(uint func, int reference, uint mask);
    [LibraryImport(GL)] private static partial void glStencilOp(uint fail, uint depthFail, uint pass);
}
