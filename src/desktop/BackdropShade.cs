using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = ThrottleForge.Platform.Color;

namespace ThrottleForge.Desktop;

/// <summary>
/// A translucent colour laid over the world inside a rectangle of whole pixels (columns X0 to X1 and rows Y0
/// to Y1, excluded ends, counted from the bottom of the window as GL counts them): the pixels whose centres a
/// rectangle drawn there would cover. Empty (default) when there is none.
/// </summary>
internal readonly record struct BackdropShade(int X0, int Y0, int X1, int Y1, Color Color)
{
    public bool Active => X1 > X0 && Y1 > Y0 && Color.A > 0;

    /// <summary>The shade of a rectangle given from the top left of a window of this size, in pixels.</summary>
    public static BackdropShade Covering(float x, float y, float width, float height, int windowWidth, int windowHeight, Color color)
    {
        static int Edge(float v, int max) => Math.Clamp((int)MathF.Ceiling(v - 0.5f), 0, max);
        int x0 = Edge(x, windowWidth), x1 = Edge(x + width, windowWidth);
        int top = Edge(y, windowHeight), bottom = Edge(y + height, windowHeight);
        return new BackdropShade(x0, windowHeight - bottom, x1, windowHeight - top, color);
    }

}

/// <summary>
/// The shade laid over the sky the world left showing: a rectangle at the far plane, depth-tested against the
/// world just drawn so that it blends only into the pixels no surface covered (the surfaces took the shade as
/// they were drawn). It is drawn from a mesh uploaded once, placed by uniforms, so it updates no buffer.
/// </summary>
internal sealed class SkyShade : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec4 rect; uniform vec2 screen;
        void main() {
            vec2 p = mix(rect.xy, rect.zw, vertexPosition.xy) / screen * 2.0 - 1.0;
            gl_Position = vec4(p, 1.0, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = colDiffuse; }
        """;

    readonly Shader _shader;
    readonly int _rect, _screen;
    Raylib_cs.Mesh _quad;
    Raylib_cs.Material _material;

    public unsafe SkyShade()
    {
        _shader = LoadShaderFromMemory(Vertex, Fragment);
        _rect = GetShaderLocation(_shader, "rect");
        _screen = GetShaderLocation(_shader, "screen");
        _quad = new Raylib_cs.Mesh(4, 2);
        _quad.AllocVertices(); _quad.AllocIndices();
        var v = _quad.VerticesAs<Vector3>();
        v[0] = new(0, 0, 0); v[1] = new(1, 0, 0); v[2] = new(1, 1, 0); v[3] = new(0, 1, 0);
        var i = _quad.IndicesAs<ushort>();
        i[0] = 0; i[1] = 1; i[2] = 2; i[3] = 0; i[4] = 2; i[5] = 3;
        UploadMesh(ref _quad, false);
        _material = LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>Blends the shade into the sky inside its rectangle, after the world and before the interface.</summary>
    public unsafe void Draw(in BackdropShade shade, int windowWidth, int windowHeight)
    {
        SetShaderValue(_shader, _rect, new Vector4(shade.X0, shade.Y0, shade.X1, shade.Y1), ShaderUniformDataType.Vec4);
        SetShaderValue(_shader, _screen, new Vector2(windowWidth, windowHeight), ShaderUniformDataType.Vec2);
        var c = shade.Color;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(c.R, c.G, c.B, c.A);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableColorBlend();
        DrawMesh(_quad, _material, Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
    }

    public unsafe void Dispose()
    {
        UnloadMesh(_quad);
        _material.Shader = default; // unloaded here, not by the material
        UnloadMaterial(_material);
        UnloadShader(_shader);
    }
}
