using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ThrottleForge.Desktop;

/// <summary>
/// One directional light, light from the sky above and the ground below, and exponential-squared fog, for every lit surface; programs for
/// meshes drawn one at a time and for instanced draws. The light is worked out per vertex (the faces are
/// flat, so it is the same as per pixel), with the surface's colour already in it, and the fog per pixel
/// without a square root from the eye's offset, which the vertices give already scaled by the fog's density
/// (it is linear across a face, so interpolating it is exact): on a software renderer every instruction and
/// every interpolated value of the pixel shader is paid for at each pixel of the screen. Plain surfaces (no
/// pattern) get programs of their own that neither carry texture coordinates nor sample a texture: their white
/// texture would only multiply the colour by one.
/// Merged scenery carries its colours in its vertices instead (alpha 0 for an unlit surface) and folds them
/// into the light, so no value is added for the pixels; a mesh without colours reads white and keeps its
/// material's colour.
/// </summary>
internal sealed class LitShader : IDisposable
{
    const string VertexHead = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal;
        uniform vec3 lightDir; uniform vec3 lightColor; uniform vec3 ambient; uniform vec3 groundAmbient; uniform float unlit; uniform float tiling;
        uniform vec3 viewPos; uniform float fogScale; uniform vec4 colDiffuse;
        out vec3 fragFog; out vec3 fragLight;
        """;

    const string SingleMain = """
        void main() {
            fragFog = (viewPos - vec3(matModel * vec4(vertexPosition, 1.0))) * fogScale;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        """;

    const string InstancedMain = """
        in mat4 instanceTransform;
        void main() {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragFog = (viewPos - world.xyz) * fogScale;
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * world;
        """;

    const string VertexLight = """
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 lit = mix(groundAmbient, ambient, 0.5 + 0.5 * n.y) + lightColor * diffuse;
            fragLight = mix(lit, vec3(1.0), max(unlit, 1.0 - vertexColor.a)) * vertexColor.rgb * colDiffuse.rgb;
        }
        """;

    const string FragmentHead = """
        #version 330
        in vec3 fragFog; in vec3 fragLight;
        uniform sampler2D texture0; uniform vec4 colDiffuse; uniform vec3 fogColor;
        out vec4 finalColor;
        """;

    const string FragmentFog = """
            float fog = exp2(-dot(fragFog, fragFog));
            finalColor = vec4(mix(fogColor, rgb, fog), alpha);
        }
        """;

    /// <summary>
    /// Water: the same light, then the sky mirrored in it, more of it the flatter the eye looks across, over
    /// ripples that run with time, and the sun's glint. The ripples are worked out from the place on the water
    /// (found again from the eye's offset the vertices give) so the surface needs no texture.
    /// </summary>
    const string WaterFragment = """
        #version 330
        in vec3 fragFog; in vec3 fragLight;
        uniform vec4 colDiffuse; uniform vec3 fogColor; uniform vec3 viewPos; uniform float fogScale;
        uniform float time; uniform vec3 skyHorizon; uniform vec3 skyZenith; uniform vec3 sunDir; uniform vec3 sunColor;
        out vec4 finalColor;
        void main() {
            vec3 toEye = fragFog / max(fogScale, 1e-6);
            vec3 w = viewPos - toEye;
            float p1 = w.x * 1.9 + w.z * 0.7 + time * 1.6, p2 = w.z * 2.6 - w.x * 0.9 - time * 2.1;
            float c1 = cos(p1), c2 = cos(p2);
            vec2 slope = vec2(c1 * 1.9 - c2 * 0.9, c1 * 0.7 + c2 * 2.6) * 0.05;
            vec3 n = normalize(vec3(slope.x, 1.0, slope.y));
            vec3 e = normalize(toEye + vec3(0.0, 1e-4, 0.0));
            float facing = max(dot(n, e), 0.0);
            float fresnel = 0.2 + 0.8 * pow(1.0 - facing, 4.0);
            vec3 sky = mix(skyHorizon, skyZenith, clamp(reflect(-e, n).y * 1.5, 0.0, 1.0));
            float glint = pow(max(dot(reflect(-e, n), sunDir), 0.0), 90.0);
            vec3 rgb = mix(fragLight * (0.9 + 0.1 * (c1 + c2)), sky, fresnel) + sunColor * glint * 1.4;
            float fog = exp2(-dot(fragFog, fragFog));
            finalColor = vec4(mix(fogColor, rgb, fog), colDiffuse.a);
        }
        """;

    static string Vertex(bool instanced, bool textured) =>
        VertexHead + (textured ? "out vec2 fragTexCoord;\n" : "") + (instanced ? InstancedMain : SingleMain)
        + (textured ? "    fragTexCoord = vertexTexCoord * tiling;\n" : "") + VertexLight;

    static string Fragment(bool textured) =>
        FragmentHead + (textured ? "in vec2 fragTexCoord;\nvoid main() {\n    vec4 t = texture(texture0, fragTexCoord);\n    vec3 rgb = t.rgb * fragLight; float alpha = t.a * colDiffuse.a;\n"
            : "void main() {\n    vec3 rgb = fragLight; float alpha = colDiffuse.a;\n")
        + FragmentFog;

    /// <summary>A program and where its uniforms are, with the surface values it last received.</summary>
    internal sealed class Program
    {
        public readonly Shader Shader;
        readonly int _lightDir, _lightColor, _ambient, _groundAmbient, _viewPos, _fogColor, _fogScale, _tiling, _unlit;
        readonly int _time, _skyHorizon, _skyZenith, _sunDir, _sunColor;
        float _lastTiling = float.NaN, _lastUnlit = float.NaN;

        public Program(bool instanced, bool textured, bool water = false)
        {
            Shader = LoadShaderFromMemory(Vertex(instanced, textured && !water), water ? WaterFragment : Fragment(textured));
            _time = GetShaderLocation(Shader, "time");
            _skyHorizon = GetShaderLocation(Shader, "skyHorizon");
            _skyZenith = GetShaderLocation(Shader, "skyZenith");
            _sunDir = GetShaderLocation(Shader, "sunDir");
            _sunColor = GetShaderLocation(Shader, "sunColor");
            _lightDir = GetShaderLocation(Shader, "lightDir");
            _lightColor = GetShaderLocation(Shader, "lightColor");
            _ambient = GetShaderLocation(Shader, "ambient");
            _groundAmbient = GetShaderLocation(Shader, "groundAmbient");
            _viewPos = GetShaderLocation(Shader, "viewPos");
            _fogColor = GetShaderLocation(Shader, "fogColor");
            _fogScale = GetShaderLocation(Shader, "fogScale");
            _tiling = GetShaderLocation(Shader, "tiling");
            _unlit = GetShaderLocation(Shader, "unlit");
            if (instanced)
                unsafe { Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform"); }
        }

        public void SetScene(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 groundAmbient, Vector3 fogColor, float fogDensity, Vector3 viewPos)
        {
            SetShaderValue(Shader, _lightDir, lightDir, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _groundAmbient, groundAmbient, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
            // exp(-(density·d)²) = exp2(-(d · density / √ln 2)²): the vertices scale their offset from the eye
            SetShaderValue(Shader, _fogScale, fogDensity / MathF.Sqrt(MathF.Log(2)), ShaderUniformDataType.Float);
            SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        }

        /// <summary>What the water mirrors: the sky's two colours, the sun's direction (toward it) and colour, and the time its ripples run by.</summary>
        public void SetSky(Vector3 horizon, Vector3 zenith, Vector3 sunDir, Vector3 sunColor, float time)
        {
            if (_time < 0) return; // only water's programs mirror the sky
            SetShaderValue(Shader, _time, time, ShaderUniformDataType.Float);
            SetShaderValue(Shader, _skyHorizon, horizon, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _skyZenith, zenith, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _sunDir, sunDir, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        }

        /// <summary>Sets the surface values only where they differ from the last ones: draws come sorted by material.</summary>
        public void SetSurface(float tiling, bool unlit)
        {
            float u = unlit ? 1f : 0f;
            if (tiling != _lastTiling) { SetShaderValue(Shader, _tiling, tiling, ShaderUniformDataType.Float); _lastTiling = tiling; }
            if (u != _lastUnlit) { SetShaderValue(Shader, _unlit, u, ShaderUniformDataType.Float); _lastUnlit = u; }
        }
    }

    readonly Program[] _programs = new Program[6];

    public LitShader()
    {
        for (int i = 0; i < 4; i++) _programs[i] = new Program(instanced: (i & 1) != 0, textured: (i & 2) != 0);
        _programs[4] = new Program(instanced: false, textured: false, water: true);
        _programs[5] = new Program(instanced: true, textured: false, water: true);
    }

    /// <summary>The program for meshes drawn one at a time or instanced (the model matrix comes per instance), patterned or plain, or water.</summary>
    public Program For(bool instanced, bool textured, bool water = false) =>
        water ? _programs[instanced ? 5 : 4] : _programs[(instanced ? 1 : 0) | (textured ? 2 : 0)];

    public void SetSky(Vector3 horizon, Vector3 zenith, Vector3 sunDir, Vector3 sunColor, float time)
    {
        _programs[4].SetSky(horizon, zenith, sunDir, sunColor, time);
        _programs[5].SetSky(horizon, zenith, sunDir, sunColor, time);
    }

    public void SetScene(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 groundAmbient, Vector3 fogColor, float fogDensity, Vector3 viewPos)
    {
        foreach (var p in _programs) p.SetScene(lightDir, lightColor, ambient, groundAmbient, fogColor, fogDensity, viewPos);
    }

    public void Dispose()
    {
        foreach (var p in _programs) UnloadShader(p.Shader);
    }
}
