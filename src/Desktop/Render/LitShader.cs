/*
 * Compiles the scene's shader and feeds it through one raylib material. The constructor looks up
 * the uniform locations once; after that SetScene is called once per camera and SetSurface before
 * each object's meshes are drawn with Material. Uniform values stay in the shader program until
 * they are set again, so a skipped call leaves the previous camera's or object's values in force.
 * Positions and directions must already be in the mirrored, right-handed space.
 */
using System.Numerics;
using Raylib_cs;

namespace Slidelot.Desktop;

/// <summary>
/// The scene's one shader: soft wrap-around light from the directional light, a sky/ground
/// ambient, emission, an unlit switch and distance fog. Vertex colours tint the material colour.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// The attribute and matrix names are the ones raylib binds by default, so DrawMesh fills them
    /// without any lookup here. Renaming one would cut that link.
    /// </summary>
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDir is the way the light travels, hence the minus in the dot product. The wrapped term
    /// is 1 facing the light, about 0.31 side-on and 0 from a dot product of -0.45 down. Normals of
    /// back faces are flipped so they are lit from the side being seen. Emission is added outside
    /// the unlit test, so it reaches unlit surfaces too, and fog comes last and covers it. Linear
    /// fog from 10 to 30 is half strength at distance 20. Alpha is left untouched by all of this.
    /// </summary>
    private const string FragmentCode = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 emission;
        uniform int unlit;
        uniform vec3 eyePos;
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            vec3 c = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                float ndl = dot(n, -lightDir);
                // Wrapped diffuse keeps the shadow side soft, like painted toys.
                float wrap = clamp((ndl + 0.45) / 1.45, 0.0, 1.0);
                float hemi = 0.5 + 0.5 * n.y;
                vec3 amb = ambientColor * mix(0.72, 1.12, hemi);
                vec3 v = normalize(eyePos - fragWorld);
                vec3 h = normalize(v - lightDir);
                float shine = pow(max(dot(n, h), 0.0), 28.0) * 0.12 * step(0.0, ndl);
                c = base.rgb * (amb + lightColor * wrap * 0.85) + lightColor * shine;
            }
            c += emission;
            if (fogMode > 0)
            {
                float d = length(fragWorld - eyePos);
                float f = fogMode == 1
                    ? clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0)
                    : 1.0 - exp(-fogParams.z * d);
                c = mix(c, fogColor, f);
            }
            finalColor = vec4(c, base.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient, _emission, _unlit, _eye, _fogMode, _fogColor, _fogParams;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        // These strings must match the uniform names in the fragment code. A name that is not
        // found gives location -1, and OpenGL silently ignores values sent there.
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _eye = Raylib.GetShaderLocation(Shader, "eyePos");
        _fogMode = Raylib.GetShaderLocation(Shader, "fogMode");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>
    /// A field rather than a property, so the constructor can assign its Shader member in place; a
    /// property would return a copy of the struct.
    /// </summary>
    public Raylib_cs.Material Material;

    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>Per-camera values, all in the drawer's right-handed space.</summary>
    public void SetScene(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 eye, int fogMode, Vector3 fogColor, Vector3 fogParams)
    {
        Raylib.SetShaderValue(Shader, _lightDir, lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _eye, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogMode, fogMode, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogParams, fogParams, ShaderUniformDataType.Vec3);
    }

    /// <summary>Per-object values.</summary>
    public unsafe void SetSurface(Raylib_cs.Color color, Vector3 emission, bool unlit)
    {
        // DrawMesh sends the albedo map's colour as colDiffuse, so the tint travels with the
        // material while the other two values go straight to the shader.
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Dispose()
    {
        // The default material's texture is raylib's shared one; only the shader is ours.
        Raylib.UnloadShader(Shader);
    }
}
