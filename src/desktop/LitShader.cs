using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ThrottleForge.Desktop;

/// <summary>
/// One directional light, ambient light and exponential-squared fog, for every lit surface; one program for
/// meshes drawn one at a time and one for instanced draws. The light is worked out per vertex (the faces are
/// flat, so it is the same as per pixel) and the fog per pixel without a square root, and the meshes carry no
/// vertex colours: on a software renderer every instruction and every interpolated value of the pixel shader is
/// paid for at each pixel of the screen.
/// </summary>
internal sealed class LitShader : IDisposable
{
    const string VertexHead = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal;
        uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal;
        uniform vec3 lightDir; uniform vec3 lightColor; uniform vec3 ambient; uniform float unlit; uniform float tiling;
        out vec3 fragPosition; out vec2 fragTexCoord; out vec3 fragLight;
        """;

    const string VertexLight = """
            fragTexCoord = vertexTexCoord * tiling;
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 lit = ambient * (0.8 + 0.2 * n.y) + lightColor * diffuse;
            fragLight = mix(lit, vec3(1.0), unlit);
        }
        """;

    const string Single = VertexHead + """
        void main() {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        """ + VertexLight;

    const string Instanced = VertexHead + """
        in mat4 instanceTransform;
        void main() {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * world;
        """ + VertexLight;

    const string Fragment = """
        #version 330
        in vec3 fragPosition; in vec2 fragTexCoord; in vec3 fragLight;
        uniform sampler2D texture0; uniform vec4 colDiffuse;
        uniform vec3 viewPos; uniform vec3 fogColor; uniform float fogK;
        out vec4 finalColor;
        void main() {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 d = viewPos - fragPosition;
            float fog = exp2(-fogK * dot(d, d));
            finalColor = vec4(mix(fogColor, base.rgb * fragLight, fog), base.a);
        }
        """;

    /// <summary>A program and where its uniforms are, with the surface values it last received.</summary>
    internal sealed class Program
    {
        public readonly Shader Shader;
        readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogK, _tiling, _unlit;
        float _lastTiling = float.NaN, _lastUnlit = float.NaN;

        public Program(string vertex, bool instanced)
        {
            Shader = LoadShaderFromMemory(vertex, Fragment);
            _lightDir = GetShaderLocation(Shader, "lightDir");
            _lightColor = GetShaderLocation(Shader, "lightColor");
            _ambient = GetShaderLocation(Shader, "ambient");
            _viewPos = GetShaderLocation(Shader, "viewPos");
            _fogColor = GetShaderLocation(Shader, "fogColor");
            _fogK = GetShaderLocation(Shader, "fogK");
            _tiling = GetShaderLocation(Shader, "tiling");
            _unlit = GetShaderLocation(Shader, "unlit");
            if (instanced)
                unsafe { Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform"); }
        }

        public void SetScene(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, float fogDensity, Vector3 viewPos)
        {
            SetShaderValue(Shader, _lightDir, lightDir, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
            // exp(-(density·d)²) = exp2(-(density² / ln 2) · d²)
            SetShaderValue(Shader, _fogK, fogDensity * fogDensity / MathF.Log(2), ShaderUniformDataType.Float);
            SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        }

        /// <summary>Sets the surface values only where they differ from the last ones: draws come sorted by material.</summary>
        public void SetSurface(float tiling, bool unlit)
        {
            float u = unlit ? 1f : 0f;
            if (tiling != _lastTiling) { SetShaderValue(Shader, _tiling, tiling, ShaderUniformDataType.Float); _lastTiling = tiling; }
            if (u != _lastUnlit) { SetShaderValue(Shader, _unlit, u, ShaderUniformDataType.Float); _lastUnlit = u; }
        }
    }

    public LitShader()
    {
        One = new Program(Single, instanced: false);
        Many = new Program(Instanced, instanced: true);
    }

    /// <summary>For meshes drawn one at a time.</summary>
    public Program One { get; }
    /// <summary>For instanced draws: the model matrix comes per instance.</summary>
    public Program Many { get; }

    public void SetScene(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, float fogDensity, Vector3 viewPos)
    {
        One.SetScene(lightDir, lightColor, ambient, fogColor, fogDensity, viewPos);
        Many.SetScene(lightDir, lightColor, ambient, fogColor, fogDensity, viewPos);
    }

    public void Dispose()
    {
        UnloadShader(One.Shader);
        UnloadShader(Many.Shader);
    }
}
