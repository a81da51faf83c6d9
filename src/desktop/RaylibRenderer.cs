using System.Numerics;
using System.Runtime.InteropServices;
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
/// Each frame the views out of sight (outside the camera's frustum, or so far that the fog hides them) are
/// left out; the rest are grouped by mesh and material and drawn nearest first, a group of several in one
/// instanced call. Static scenery comes merged in cells, culled the same way.
/// </summary>
public sealed class RaylibRenderer : IRenderer
{
    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1, 1, 1);
    // a handful of shadow darknesses, made once: a material per shadow per frame would allocate and fill the cache
    static readonly Material[] ShadowMaterials = Enumerable.Range(0, 8).Select(i => new Material(new Color(0, 0, 0, (byte)(90 * (i + 1) / 8)), Unlit: true)).ToArray();
    /// <summary>Fog lets through less than one level of colour beyond this many "fog lengths" (1/density): exp(-d²) &lt; 1/255.</summary>
    static readonly float FogHides = MathF.Sqrt(MathF.Log(255f));

    readonly LitShader _lit = new();
    readonly SkyDome _sky = new();
    readonly ShapedShadows _shadows = new();
    readonly Func<Platform.Mesh, GpuMesh> _gpuOf;
    readonly Func<Material, RlMaterial> _shadowMaterialOf;
    readonly GpuMeshes _meshes = new();
    readonly SurfaceTextures _surfaces = new();
    readonly PictureTextures _pictures = new();
    readonly Fonts _fonts = new();
    readonly MsaaTarget _msaa = new();
    readonly Dictionary<Material, RlMaterial> _materials = new();
    readonly Dictionary<(Platform.Mesh, Material), Group> _groups = new();
    readonly List<Group> _drawn = new();
    readonly List<(float Distance, float Nearest, int Index)> _chunkOrder = new();
    readonly Material?[] _sceneryMaterials = new Material?[Enum.GetValues<SurfacePattern>().Length];
    readonly List<Camera> _cameras = new();
    readonly UiPainter _ui;
    readonly Platform.Mesh _shadowDisc = new(ShadowDisc(), "shadow");
    Frustum _frustum;
    int _generation = -1;
    readonly MovingViews _moving;
    RenderCounters _counters, _shown;

    public RaylibRenderer()
    {
        _ui = new UiPainter(_fonts, _pictures);
        _gpuOf = _meshes.Get;
        _shadowMaterialOf = m => MaterialFor(m, instanced: false);
        _moving = new MovingViews(mesh => { var g = _meshes.Get(mesh); return (g.Centre, g.Radius); });
        RendererName = MsaaTarget.RendererName();
        MaxSamples = MsaaTarget.MaxSamples();
    }

    public bool ShowOverlay { get; set; }
    /// <summary>Why text is drawn with raylib's bitmap font, or null when the system's face was found.</summary>
    public string? FontProblem => _fonts.Problem;
    /// <summary>What sits on the GPU now: meshes and textures.</summary>
    public (int Meshes, int Textures) GpuResources => (_meshes.Count, _pictures.Count);
    public bool AdsPreview { get; set; }
    public double LastDrawMilliseconds { get; private set; }
    /// <summary>The last frame's draw calls, triangles and submission times.</summary>
    public RenderCounters Counters => _counters;
    /// <summary>Anti-aliasing samples for the world (0 off, 2, 4) and whether blob shadows are drawn.</summary>
    public GraphicsQuality Quality { get; set; } = GraphicsQuality.High;
    /// <summary>Where the quality is taken from each frame when set: the window's settings, as the player chose them.</summary>
    internal IWindowControl? Settings { get; set; }
    /// <summary>The driver's name for the renderer, and whether it draws on the CPU.</summary>
    public string RendererName { get; }
    public bool SoftwareRenderer => GraphicsQuality.IsSoftware(RendererName);
    public int MaxSamples { get; }

    public void Draw(RenderView frame)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        if (_generation != frame.SceneGeneration)
        {
            _generation = frame.SceneGeneration;
            _pictures.NewScene(_generation);
            _groups.Clear(); // the next scene's meshes are others: groups are made again as they are met
            _moving.NewScene();
        }
        var sky = frame.Lighting.Sky;
        var skyColour = new Raylib_cs.Color(sky.R, sky.G, sky.B, (byte)255);
        _counters = default;

        _cameras.Clear();
        foreach (var b in frame.Components) if (b is Camera c && c.IsActiveAndEnabled) _cameras.Add(c);
        _cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        if (Settings is { } settings) Quality = new GraphicsQuality(settings.AntiAliasing, settings.Shadows);
        int samples = Math.Min(Quality.AntiAliasing, MaxSamples);
        _surfaces.Trilinear = samples > 1;
        bool msaa = samples > 1 && _cameras.Count > 0 && _msaa.Begin(GetRenderWidth(), GetRenderHeight(), samples);
        ClearBackground(skyColour);
        if (_cameras.Count > 0)
        {
            var statics = _meshes.Statics(frame);
            foreach (var cam in _cameras) DrawWorld(frame, cam, statics);
        }
        if (msaa) _msaa.End();
        Rlgl.DrawRenderBatchActive();
        _counters.WorldMs = watch.Elapsed.TotalMilliseconds;

        _ui.Draw(frame);
        if (AdsPreview && frame.Ads is RecordingAds ads) _ui.DrawAdsPreview(frame, ads);
        if (ShowOverlay) _ui.DrawOverlay(frame, LastDrawMilliseconds, _shown, msaa ? samples : 0);
        Rlgl.DrawRenderBatchActive();
        LastDrawMilliseconds = watch.Elapsed.TotalMilliseconds;
        _counters.UiMs = LastDrawMilliseconds - _counters.WorldMs;
        _shown = _counters; // the overlay shows a whole frame: the last one's
    }

    void DrawWorld(RenderView frame, Camera cam, IReadOnlyList<StaticChunk> statics)
    {
        var l = frame.Lighting;
        var pos = cam.Node.Position;
        var screen = frame.Screen;
        float far = cam.Far;
        if (l.FogDensity > 0) far = MathF.Min(far, FogHides / l.FogDensity);
        _frustum = new Frustum(pos, cam.Node.Forward, cam.Node.Up, cam.FieldOfView, screen.Height > 0 ? (float)screen.Width / screen.Height : 16f / 9, far);

        var rl = new Camera3D(MirrorPoint(pos), MirrorPoint(pos + cam.Node.Forward), MirrorPoint(cam.Node.Up), cam.FieldOfView, CameraProjection.Perspective);
        float clipFar = MathF.Min(cam.Far, far * 1.05f);
        Rlgl.SetClipPlanes(cam.Near, clipFar);
        BeginMode3D(rl);
        _lit.SetScene(MirrorPoint(Vector3.Normalize(l.LightDirection)), Rgb(l.LightColor), Rgb(l.Ambient), Rgb(l.GroundAmbient), Rgb(l.Fog), l.FogDensity, MirrorPoint(pos));
        var painted = l.Dome;
        _lit.SetSky(Rgb(painted?.Horizon ?? l.Sky), Rgb(painted?.Zenith ?? l.Sky), MirrorPoint(-Vector3.Normalize(l.LightDirection)),
            Rgb(painted?.Sun ?? l.LightColor), (float)(Raylib.GetTime() % 3600.0));

        // meshes without colours of their own read the current one: white leaves their material's colour as it is
        SetVertexColourWhite();
        CollectMoving(frame);
        // nearest first, so that the rasteriser's early depth test skips the pixels hidden behind them
        _drawn.Sort(static (a, b) => a.Translucent != b.Translucent ? a.Translucent.CompareTo(b.Translucent) : a.Nearest.CompareTo(b.Nearest));
        // opaque surfaces need no blending, and a software renderer saves reading back every pixel they cover
        Rlgl.DisableColorBlend();
        foreach (var g in _drawn) if (!g.Translucent) DrawGroup(g);

        DrawStatics(statics);
        // the sky after the opaque world: its pixels are only those nothing else covered
        if (l.Dome is { } dome)
        {
            _counters.DrawCalls += _sky.Draw(dome, l.LightDirection, pos, clipFar * 0.9f, Mirror);
            _counters.Triangles += _sky.Triangles;
        }
        if (Quality.Shadows) _counters.DrawCalls += _shadows.Draw(frame, Mirror, _gpuOf, _shadowMaterialOf);

        Rlgl.EnableColorBlend();
        foreach (var g in _drawn) if (g.Translucent) DrawGroup(g);
        // the look-ahead rays of a road full of traffic are a developer's aid, shown with the overlay only
        if (ShowOverlay)
            foreach (var ray in frame.DebugRays)
                DrawLine3D(MirrorPoint(ray.Origin), MirrorPoint(ray.Origin + ray.Direction), ToRl(ray.Color));
        EndMode3D();
    }

    /// <summary>The cells of scenery in sight, nearest first, each at the detail its distance calls for.</summary>
    void DrawStatics(IReadOnlyList<StaticChunk> statics)
    {
        _chunkOrder.Clear();
        for (int i = 0; i < statics.Count; i++)
        {
            var c = statics[i];
            if (_frustum.SeesBox(c.Min, c.Max, out float nearest)) _chunkOrder.Add((Vector3.Distance((c.Min + c.Max) / 2, _frustum.Eye), nearest, i));
        }
        _chunkOrder.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        var mirror = Matrix4x4.Transpose(Mirror);
        foreach (var (_, nearest, i) in _chunkOrder)
        {
            var chunk = statics[i];
            var material = SceneryMaterial(chunk.Pattern);
            foreach (var piece in chunk.Levels[StaticScenery.Level(nearest)])
                if (_frustum.SeesBox(piece.Min, piece.Max, out _)) DrawOne(piece.Mesh, material, mirror);
        }
    }

    /// <summary>The surface merged scenery of a pattern is drawn with: white and lit, tiled once a metre, since its vertices carry its own colours and tiling.</summary>
    Material SceneryMaterial(SurfacePattern pattern) => _sceneryMaterials[(int)pattern] ??= new Material(new Color(255, 255, 255), pattern, 1f);

    /// <summary>Every moving view in sight, and its blob shadow, into its group.</summary>
    void CollectMoving(RenderView frame)
    {
        foreach (var g in _drawn) g.Clear();
        _drawn.Clear();
        foreach (var seen in _moving.Collect(frame.Components, _frustum, frame.Lighting.FogDensity))
        {
            var v = seen.View;
            var gpu = _meshes.Get(v.Mesh);
            // by the centre, so that large surfaces (the ground beneath everything) come after what stands on them
            float distance = Vector3.Distance(seen.Centre, _frustum.Eye);
            var mesh = v.Mesh;
            if (v.FarMesh is { } far && distance > v.FarFrom) (mesh, gpu) = (far, _meshes.Get(far));
            // a round mesh a few pixels across (lamps, poles and wheels down the road) is drawn with fewer sides
            if (mesh.Kind is MeshKind.Sphere or MeshKind.Capsule or MeshKind.Cylinder
                && StaticScenery.SmallOnScreen(mesh.Size.X * MathF.Sqrt(seen.ScaleSquared), distance) && _meshes.Coarser(mesh) is { } coarse)
                (mesh, gpu) = coarse;
            Add(mesh, gpu, v.Material, Matrix4x4.Transpose(seen.World * Mirror), distance);
            if (v.CastShadow && Quality.Shadows) AddShadow(frame, v, distance);
        }
    }

    void Add(Platform.Mesh mesh, GpuMesh gpu, Material material, in Matrix4x4 raylibTransform, float distance)
    {
        if (!_groups.TryGetValue((mesh, material), out var g)) _groups[(mesh, material)] = g = new Group(gpu, material);
        if (g.Transforms.Count == 0) _drawn.Add(g);
        g.Add(raylibTransform, distance);
    }

    void AddShadow(RenderView frame, MeshView v, float distance)
    {
        var p = v.Node.Position;
        var body = v.Object.GetComponentInParent<RigidBody>();
        if (!frame.RaycastExcept(body, p + Vector3.UnitY * 0.2f, -Vector3.UnitY, out var hit, 30f, Layers.DefaultRaycastMask, TriggerQuery.Ignore)) return;
        float radius = v.ShadowRadius > 0 ? v.ShadowRadius : MathF.Max(v.Mesh.Size.X, v.Mesh.Size.Z) * 0.6f;
        float fade = Math.Clamp(1f - (p.Y - hit.Point.Y) / 12f, 0.15f, 1f);
        radius *= 0.8f + 0.4f * (1 - fade);
        var m = Matrix4x4.CreateScale(radius, 1, radius) * Matrix4x4.CreateTranslation(hit.Point + hit.Normal * 0.03f);
        var shadow = ShadowMaterials[Math.Clamp((int)(fade * 8) - 1, 0, 7)];
        Add(_shadowDisc, _meshes.Get(_shadowDisc), shadow, Matrix4x4.Transpose(m * Mirror), distance);
    }

    unsafe void DrawGroup(Group g)
    {
        var transforms = CollectionsMarshal.AsSpan(g.Transforms);
        if (transforms.Length == 1)
        {
            foreach (var t in transforms) foreach (var piece in g.Mesh.Pieces) DrawOne(piece, g.Material, t);
            return;
        }
        var rm = MaterialFor(g.Material, instanced: true);
        fixed (Matrix4x4* t = transforms)
            foreach (var piece in g.Mesh.Pieces)
            {
                DrawMeshInstanced(piece, rm, t, transforms.Length);
                _counters.DrawCalls++;
                _counters.Triangles += piece.TriangleCount * transforms.Length;
            }
    }

    void DrawOne(Raylib_cs.Mesh mesh, Material material, in Matrix4x4 raylibTransform)
    {
        DrawMesh(mesh, MaterialFor(material, instanced: false), raylibTransform);
        _counters.DrawCalls++;
        _counters.Triangles += mesh.TriangleCount;
    }

    /// <summary>The raylib material of a surface, drawn alone or instanced, with its program's surface values set.</summary>
    unsafe RlMaterial MaterialFor(Material material, bool instanced)
    {
        var program = _lit.For(instanced, textured: material.Pattern != SurfacePattern.None, water: material.Pattern == SurfacePattern.Water);
        if (!_materials.TryGetValue(material, out var rm))
        {
            rm = LoadMaterialDefault();
            rm.Maps[(int)MaterialMapIndex.Albedo].Texture = _surfaces.Get(material.Pattern);
            rm.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(material.Color);
            _materials[material] = rm;
        }
        rm.Shader = program.Shader;
        program.SetSurface(material.Pattern == SurfacePattern.None ? 1f : 1f / MathF.Max(0.01f, material.Tiling), material.Unlit);
        return rm;
    }

    /// <summary>Where raylib binds a shader's "vertexColor" input.</summary>
    const int VertexColourLocation = 3;

    static unsafe void SetVertexColourWhite()
    {
        var white = new System.Numerics.Vector4(1);
        Rlgl.SetVertexAttributeDefault(VertexColourLocation, &white, (int)ShaderAttributeDataType.Vec4, 4);
    }

    /// <summary>A blob shadow: the top of a flat disc of radius 1, the only face of it ever seen (22 triangles, not a whole cylinder's 92).</summary>
    static MeshData ShadowDisc()
    {
        const int sides = 24;
        var rim = new Vector3[sides];
        for (int i = 0; i < sides; i++) rim[i] = new Vector3(MathF.Cos(i * MathF.Tau / sides), 0.005f, MathF.Sin(i * MathF.Tau / sides));
        var data = new MeshData();
        data.AddFace(Vector3.UnitY, rim);
        return data;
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
        _msaa.Dispose();
        _ui.Dispose();
        _meshes.Dispose();
        _surfaces.Dispose();
        _pictures.Dispose();
        _fonts.Dispose();
        _lit.Dispose();
        _sky.Dispose();
    }

    /// <summary>The views of one mesh in one material seen this frame: drawn in one call.</summary>
    sealed class Group(GpuMesh mesh, Material material)
    {
        public readonly GpuMesh Mesh = mesh;
        public readonly Material Material = material;
        public readonly bool Translucent = material.Color.A < 255;
        public readonly List<Matrix4x4> Transforms = new();
        public float Nearest = float.MaxValue;

        public void Add(in Matrix4x4 t, float distance)
        {
            Transforms.Add(t);
            Nearest = MathF.Min(Nearest, distance);
        }

        public void Clear() { Transforms.Clear(); Nearest = float.MaxValue; }
    }
}
