using System.Numerics;
using Raylib_cs;
using ThrottleForge.Platform;
using static Raylib_cs.Raylib;
using Camera = ThrottleForge.Platform.Camera;
using Color = ThrottleForge.Platform.Color;
using Material = ThrottleForge.Platform.Material;
using RlMaterial = Raylib_cs.Material;

namespace ThrottleForge.Desktop;

/// <summary>
/// Draws a scene with raylib. The game's frame is left-handed (+x to the right of someone facing +z) and
/// raylib's is right-handed, so the whole world is mirrored in x on its way to the GPU: what lies at +x
/// appears on the right of the screen.
/// </summary>
public sealed class RaylibRenderer : IRenderer
{
    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1, 1, 1);
    // a handful of shadow darknesses, made once: a material per shadow per frame would allocate and fill the cache
    static readonly Material[] ShadowMaterials = Enumerable.Range(0, 8).Select(i => new Material(new Color(0, 0, 0, (byte)(90 * (i + 1) / 8)), Unlit: true)).ToArray();

    readonly LitShader _lit = new();
    readonly GpuMeshes _meshes = new();
    readonly SurfaceTextures _surfaces = new();
    readonly PictureTextures _pictures = new();
    readonly Fonts _fonts = new();
    readonly Dictionary<Material, RlMaterial> _materials = new();
    readonly List<Camera> _cameras = new();
    readonly List<MeshView> _views = new();
    readonly UiPainter _ui;
    readonly Platform.Mesh _shadowDisc = Platform.Mesh.Cylinder(1f, 0.01f, 24);

    public RaylibRenderer()
    {
        _ui = new UiPainter(_fonts, _pictures);
    }

    int _generation = -1;

    public bool ShowOverlay { get; set; }
    /// <summary>What sits on the GPU now: meshes and textures.</summary>
    public (int Meshes, int Textures) GpuResources => (_meshes.Count, _pictures.Count);
    public bool AdsPreview { get; set; }
    public double LastDrawMilliseconds { get; private set; }
    public int LastDrawCalls { get; private set; }

    public void Draw(Engine engine)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var scene = engine.Scene;
        if (_generation != engine.SceneGeneration) { _generation = engine.SceneGeneration; _pictures.NewScene(_generation); }
        var sky = scene.Lighting.Sky;
        ClearBackground(new Raylib_cs.Color(sky.R, sky.G, sky.B, (byte)255));
        LastDrawCalls = 0;

        _cameras.Clear();
        foreach (var b in scene.Behaviours) if (b is Camera c && c.IsActiveAndEnabled) _cameras.Add(c);
        _cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        if (_cameras.Count > 0)
        {
            _views.Clear();
            foreach (var b in scene.Behaviours) if (b is MeshView v && v.IsActiveAndEnabled && !v.Static) _views.Add(v);
            var statics = _meshes.MergedStatics(engine);
            foreach (var cam in _cameras) DrawWorld(engine, cam, statics);
        }

        _ui.Draw(engine);
        if (AdsPreview && engine.Ads is RecordingAds ads) _ui.DrawAdsPreview(engine, ads);
        if (ShowOverlay) _ui.DrawOverlay(engine, LastDrawMilliseconds, LastDrawCalls);
        LastDrawMilliseconds = watch.Elapsed.TotalMilliseconds;
    }

    void DrawWorld(Engine engine, Camera cam, IReadOnlyList<(Material Material, Raylib_cs.Mesh Mesh)> statics)
    {
        var l = engine.Scene.Lighting;
        var pos = cam.Node.Position;
        var rl = new Camera3D(MirrorPoint(pos), MirrorPoint(pos + cam.Node.Forward), MirrorPoint(cam.Node.Up), cam.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(cam.Near, cam.Far);
        BeginMode3D(rl);
        _lit.SetScene(MirrorPoint(Vector3.Normalize(l.LightDirection)), Rgb(l.LightColor), Rgb(l.Ambient), Rgb(l.Fog), l.FogDensity, MirrorPoint(pos));

        var mirror = Matrix4x4.Transpose(Mirror);
        foreach (var (material, mesh) in statics) DrawMeshWith(mesh, material, mirror);
        foreach (var v in _views)
        {
            var transform = Matrix4x4.Transpose(v.Node.WorldMatrix * Mirror);
            foreach (var piece in _meshes.Get(v.Mesh)) DrawMeshWith(piece, v.Material, transform);
        }
        foreach (var v in _views) if (v.CastShadow) DrawShadow(engine, v);

        foreach (var ray in engine.Debug.Rays)
            DrawLine3D(MirrorPoint(ray.Origin), MirrorPoint(ray.Origin + ray.Direction), ToRl(ray.Color));
        EndMode3D();
    }

    void DrawShadow(Engine engine, MeshView v)
    {
        var p = v.Node.Position;
        var body = v.Object.GetComponentInParent<RigidBody>();
        if (!engine.Physics.RaycastExcept(body, p + Vector3.UnitY * 0.2f, -Vector3.UnitY, out var hit, 30f, Layers.DefaultRaycastMask, TriggerQuery.Ignore)) return;
        float radius = v.ShadowRadius > 0 ? v.ShadowRadius : MathF.Max(v.Mesh.Size.X, v.Mesh.Size.Z) * 0.6f;
        float fade = Math.Clamp(1f - (p.Y - hit.Point.Y) / 12f, 0.15f, 1f);
        radius *= 0.8f + 0.4f * (1 - fade);
        var m = Matrix4x4.CreateScale(radius, 1, radius) * Matrix4x4.CreateTranslation(hit.Point + hit.Normal * 0.03f);
        var shadow = ShadowMaterials[Math.Clamp((int)(fade * 8) - 1, 0, 7)];
        foreach (var piece in _meshes.Get(_shadowDisc)) DrawMeshWith(piece, shadow, Matrix4x4.Transpose(m * Mirror));
    }

    unsafe void DrawMeshWith(Raylib_cs.Mesh mesh, Material material, Matrix4x4 raylibTransform)
    {
        if (!_materials.TryGetValue(material, out var rm))
        {
            rm = LoadMaterialDefault();
            rm.Shader = _lit.Shader;
            rm.Maps[(int)MaterialMapIndex.Albedo].Texture = _surfaces.Get(material.Pattern);
            rm.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(material.Color);
            _materials[material] = rm;
        }
        _lit.SetSurface(material.Pattern == SurfacePattern.None ? 1f : 1f / MathF.Max(0.01f, material.Tiling), material.Unlit);
        DrawMesh(mesh, rm, raylibTransform);
        LastDrawCalls++;
    }

    static Vector3 MirrorPoint(Vector3 v) => new(-v.X, v.Y, v.Z);
    static Vector3 Rgb(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
    internal static Raylib_cs.Color ToRl(Color c) => new(c.R, c.G, c.B, c.A);

    public unsafe void Dispose()
    {
        foreach (var m in _materials.Values)
        {
            // the textures and shader belong to their own caches
            m.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        }
        _materials.Clear();
        _meshes.Dispose();
        _surfaces.Dispose();
        _pictures.Dispose();
        _fonts.Dispose();
        _lit.Dispose();
    }
}
