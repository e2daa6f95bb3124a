/*
 * Owns the GPU program that lights meshes, and the uniforms that feed it. The constructor compiles
 * it and looks up the uniform locations, so a graphics context must already exist. After that
 * SetLighting supplies the light and view, and SetSurface the material's emission and unlit
 * switch, both before the draw they are meant for. The last surface values are remembered to skip
 * repeated uploads, which holds only while nothing else writes those two uniforms.
 */
using System.Numerics;
using Raylib_cs;

namespace Quorvel.Slice.Desktop.Rendering;

/// <summary>
/// Lambert lighting from one directional light over an ambient term, with a soft highlight, on
/// per-vertex colours times the material colour. Lighting happens in world space.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// The attribute names, mvp and matNormal are the ones Raylib looks up by default, so renaming
    /// them would leave them unbound. The normal goes in with w = 0 so that no translation reaches
    /// it.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Interpolation shortens normals, hence the normalize. A surface facing the light gets ambient
    /// + lightColor, and the highlight adds at most a quarter of lightColor. With unlit at 1 the
    /// light becomes 1 and the highlight 0, leaving base colour plus emission. Emission is added
    /// after lighting, so it shows in the dark too; alpha comes from the base alone.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewDirection;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toLight = -lightDirection;
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 halfway = normalize(toLight - viewDirection);
            float highlight = pow(max(dot(n, halfway), 0.0), 40.0) * 0.25 * step(0.0, diffuse) * (1.0 - unlit);
            vec4 base = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            vec3 light = mix(ambientColor + lightColor * diffuse, vec3(1.0), unlit);
            finalColor = vec4(base.rgb * light + lightColor * highlight + emission, base.a);
        }
        """;

    private readonly int lightDirectionAt, lightColorAt, ambientColorAt, viewDirectionAt, emissionAt, unlitAt;
    /// <summary>
    /// Neither -1 matches what the constructor sets, so its SetSurface call sends both uniforms.
    /// </summary>
    private Vector3 emission = new(-1);
    private float unlit = -1;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        lightDirectionAt = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorAt = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColorAt = Raylib.GetShaderLocation(Shader, "ambientColor");
        viewDirectionAt = Raylib.GetShaderLocation(Shader, "viewDirection");
        emissionAt = Raylib.GetShaderLocation(Shader, "emission");
        unlitAt = Raylib.GetShaderLocation(Shader, "unlit");
        SetSurface(Vector3.Zero, false);
    }

    public Shader Shader { get; }

    /// <summary>Directions are the way light and view travel, in world space.</summary>
    public void SetLighting(Vector3 lightDirection, Vector3 lightColor, Vector3 ambientColor, Vector3 viewDirection)
    {
        // The shader uses both directions without normalising them, so their length is removed
        // here; a zero vector has no direction and would give NaN.
        Raylib.SetShaderValue(Shader, lightDirectionAt, Vector3.Normalize(lightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorAt, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColorAt, ambientColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewDirectionAt, Vector3.Normalize(viewDirection), ShaderUniformDataType.Vec3);
    }

    /// <summary>Per-material settings; sent only when they differ from the last draw's.</summary>
    public void SetSurface(Vector3 emissionColor, bool isUnlit)
    {
        float u = isUnlit ? 1f : 0f;
        // The remembered value changes only together with the upload, so it keeps matching what
        // the shader holds.
        if (emissionColor != emission)
        {
            emission = emissionColor;
            Raylib.SetShaderValue(Shader, emissionAt, emission, ShaderUniformDataType.Vec3);
        }
        if (u != unlit)
        {
            unlit = u;
            Raylib.SetShaderValue(Shader, unlitAt, unlit, ShaderUniformDataType.Float);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
