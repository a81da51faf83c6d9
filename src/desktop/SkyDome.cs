using System.Numerics;
using Raylib_cs;
using ThrottleForge.Platform;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace ThrottleForge.Desktop;

/// <summary>
/// Draws the scene's painted sky (<see cref="SkyMeshes"/>) about the eye, after the opaque world: with the
/// depth test on and nothing written, only the pixels nothing else covered are shaded, and each by a program
/// that does no more than pass its vertex colour on. Remade only when the sky or the sun's place changes.
/// </summary>
internal sealed class SkyDome : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition; in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragColor;
        void main() { fragColor = vertexColor.rgb; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    const string Fragment = """
        #version 330
        in vec3 fragColor;
        out vec4 finalColor;
        void main() { finalColor = vec4(fragColor, 1.0); }
        """;

    readonly List<Raylib_cs.Mesh> _pieces = new();
    Shader _shader;
    RlMaterial _material;
    bool _ready;
    (SkyLook? Look, Vector3 Light) _built;

    public int Triangles { get; private set; }

    /// <summary>Draws the sky at <paramref name="radius"/> about the eye; <paramref name="mirror"/> is the renderer's flip into raylib's frame.</summary>
    public int Draw(SkyLook look, Vector3 lightDirection, Vector3 eye, float radius, in Matrix4x4 mirror)
    {
        if (!_ready) Load();
        if (!ReferenceEquals(_built.Look, look) || _built.Light != lightDirection) Rebuild(look, lightDirection);
        var transform = Matrix4x4.Transpose(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(eye) * mirror);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var p in _pieces) DrawMesh(p, _material, transform);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return _pieces.Count;
    }

    void Load()
    {
        _shader = LoadShaderFromMemory(Vertex, Fragment);
        _material = LoadMaterialDefault();
        _material.Shader = _shader;
        _ready = true;
    }

    void Rebuild(SkyLook look, Vector3 lightDirection)
    {
        Release();
        var layer = SkyMeshes.Build(look, lightDirection);
        foreach (var (mesh, _, _) in GpuMeshes.Upload(layer.Data, layer.Colours)) _pieces.Add(mesh);
        Triangles = layer.Data.TriangleCount;
        _built = (look, lightDirection);
    }

    void Release()
    {
        foreach (var p in _pieces) UnloadMesh(p);
        _pieces.Clear();
    }

    public unsafe void Dispose()
    {
        Release();
        if (!_ready) return;
        _material.Shader = default; // the program is unloaded here, not by the material
        UnloadShader(_shader);
        _ready = false;
    }
}
