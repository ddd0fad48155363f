using System.Numerics;
using PandaHome.Engine;
using Raylib_cs;

namespace PandaHome.Desktop.Rendering;

/// <summary>
/// The soft lighting of every mesh: one directional light with a wrapped falloff, a sky-to-ground ambient
/// and a light rim, so plain primitives read as rounded, friendly shapes. The colour of each draw comes in
/// through the material's diffuse colour, which raylib passes as colDiffuse.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // What is linear across a triangle is worked out per vertex: the colour times the draw's colour, and the
    // unnormalized way to the eye (or the fixed view direction of an orthographic camera). The fragment stage,
    // most of a frame on a software driver, only normalizes and lights. PLACE stands for how a vertex reaches
    // the world: by the draw's model matrices, or already there (shapes the CPU placed in a shared buffer).
    private const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 viewPosition;
        uniform vec3 viewForward;
        uniform int orthographic;
        out vec3 fragToEye;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragColor = colDiffuse * vertexColor;
            PLACE
            fragToEye = orthographic == 1 ? -viewForward : viewPosition - position;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string PLACE_BY_MODEL = "vec3 position = vec3(matModel * vec4(vertexPosition, 1.0)); fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));";

    private const string PLACED_IN_WORLD = "vec3 position = vertexPosition; fragNormal = vertexNormal;";

    private const string FRAGMENT = """
        #version 330
        in vec3 fragToEye;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform float rimStrength;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toEye = normalize(fragToEye);
            float wrapped = dot(n, lightDirection) * 0.5 + 0.5;
            float diffuse = wrapped * wrapped;
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            float rim = pow(1.0 - clamp(dot(n, toEye), 0.0, 1.0), 3.0) * rimStrength;
            vec3 lit = fragColor.rgb * (ambient + lightColor * diffuse) + vec3(rim);
            finalColor = vec4(min(lit, vec3(1.0)), fragColor.a);
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _skyColor;
    private readonly int _groundColor;
    private readonly int _viewPosition;
    private readonly int _viewForward;
    private readonly int _orthographic;
    private readonly int _rimStrength;
    private Material _material;

    /// <param name="placedInWorld">Vertices come already placed in the world, drawn with an identity model matrix.</param>
    public LitShader(bool placedInWorld = false)
    {
        var shader = Raylib.LoadShaderFromMemory(VERTEX.Replace("PLACE", placedInWorld ? PLACED_IN_WORLD : PLACE_BY_MODEL, StringComparison.Ordinal), FRAGMENT);
        _material = Raylib.LoadMaterialDefault();
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Warning("Renderer :: the lighting shader did not compile; meshes are drawn flat");
            return;
        }
        _material.Shader = shader;
        IsLit = true;
        _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _skyColor = Raylib.GetShaderLocation(shader, "skyColor");
        _groundColor = Raylib.GetShaderLocation(shader, "groundColor");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        _viewForward = Raylib.GetShaderLocation(shader, "viewForward");
        _orthographic = Raylib.GetShaderLocation(shader, "orthographic");
        _rimStrength = Raylib.GetShaderLocation(shader, "rimStrength");
    }

    /// <summary>False when the shader failed and raylib's flat default material is used.</summary>
    public bool IsLit { get; }

    public Material Material => _material;

    /// <summary>Sets the per-pass numbers; all vectors in raylib space.</summary>
    public void SetPass(Vector3 towardLight, Vector3 lightColor, Vector3 sky, Vector3 ground, Vector3 viewPosition, Vector3 viewForward, bool orthographic, float rim)
    {
        if (!IsLit)
        {
            return;
        }
        var shader = _material.Shader;
        Raylib.SetShaderValue(shader, _lightDirection, Vector3.Normalize(towardLight), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _skyColor, sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _groundColor, ground, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _viewForward, Vector3.Normalize(viewForward), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _orthographic, orthographic ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, _rimStrength, rim, ShaderUniformDataType.Float);
    }

    /// <summary>The colour of the next mesh.</summary>
    public unsafe void SetColor(Raylib_cs.Color color) => _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    public void Dispose()
    {
        // Unloads the shader too (unless it is raylib's default) and frees the map array.
        Raylib.UnloadMaterial(_material);
        _material = default;
    }
}
