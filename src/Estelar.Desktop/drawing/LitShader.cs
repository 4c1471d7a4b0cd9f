using System.Numerics;
using Raylib_cs;

namespace Estelar.Desktop.Drawing;

/// <summary>
/// One directional light and an ambient term, with a little specular and rim light so that
/// hulls read as solid shapes against black space. The library fills the matrices, the
/// vertex attributes and <c>colDiffuse</c>; the light and the eye are set here. The
/// instanced form takes each copy's model matrix as a vertex attribute and lights it alike.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // NOTE: the variables passed from vertex to fragment stage must match by name and
    // type exactly; Mesa reports nothing on a mismatch and the colours come out wrong.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // With instances the library's mvp holds only the view and the projection.
    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    // The light at a point of a surface with normal n, seen from the direction toEye.
    private const string Shade = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        vec3 shade(vec3 base, vec3 n, vec3 toEye)
        {
            float diffuse = max(dot(n, toLight), 0.0);
            // Powers by products: the software renderer makes each pow an exponential and a
            // logarithm, and it runs for every pixel of every lit shape.
            float h = max(dot(n, normalize(toLight + toEye)), 0.0);
            float h4 = h * h * h * h;
            float h8 = h4 * h4;
            float specular = h8 * h8 * h8 * h4 * 0.35;
            float edge = 1.0 - max(dot(n, toEye), 0.0);
            float rim = edge * edge * edge * 0.3;
            return base * (ambientColor + lightColor * diffuse) + lightColor * specular + vec3(0.55, 0.7, 1.0) * rim;
        }

        """;

    private const string Fragment = Shade + """
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            finalColor = vec4(shade(base.rgb, normalize(fragNormal), normalize(viewPosition - fragPosition)), base.a);
        }
        """;

    // A haze is drawn by its far side, opaque: what its near side, blended, would leave over
    // the backdrop. Mirrored along the view, the far side's normal is the near side's at the
    // same pixel.
    private const string HazeFragment = Shade + """
        uniform vec3 backdrop;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            vec3 far = normalize(fragNormal);
            vec3 toEye = normalize(viewPosition - fragPosition);
            vec3 near = far - 2.0 * dot(far, toEye) * toEye;
            finalColor = vec4(mix(backdrop, shade(base.rgb, near, toEye), base.a), 1.0);
        }
        """;

    // From above, a little from the left and from behind the eye, so the faces turned to
    // the camera are lit and the undersides fall into shade.
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.4f));
    private static readonly Vector3 LightColor = new(1f, 0.96f, 0.9f);
    private static readonly Vector3 AmbientColor = new(0.24f, 0.26f, 0.34f);

    private readonly int viewLocation;
    private readonly int backdropLocation;

    /// <summary>A haze's form draws see-through round shapes by their far side, opaque; see <c>ShadeMode.Haze</c>.</summary>
    public LitShader(bool instanced, bool haze = false)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertex : Vertex, haze ? HazeFragment : Fragment);
        Valid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!Valid)
        {
            // Without the instanced form every copy is drawn on its own, as lit as ever; without
            // the haze's, hazes are drawn unlit.
            if (!instanced && !haze) Console.Error.WriteLine("estelar: the lighting shader did not compile; drawing without light");
            return;
        }
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        // Towards the light, worked out once here rather than for every pixel.
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "toLight"), -LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "lightColor"), LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "ambientColor"), AmbientColor, ShaderUniformDataType.Vec3);
        viewLocation = Raylib.GetShaderLocation(Shader, "viewPosition");
        backdropLocation = Raylib.GetShaderLocation(Shader, "backdrop");
    }

    public Shader Shader { get; }

    public bool Valid { get; }

    public void SetEye(Vector3 eye)
    {
        if (Valid) Raylib.SetShaderValue(Shader, viewLocation, eye, ShaderUniformDataType.Vec3);
    }

    /// <summary>The colour the view is cleared to, which a haze is laid over.</summary>
    public void SetBackdrop(Vector3 color)
    {
        if (Valid && backdropLocation >= 0) Raylib.SetShaderValue(Shader, backdropLocation, color, ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        if (Valid) Raylib.UnloadShader(Shader);
    }
}
