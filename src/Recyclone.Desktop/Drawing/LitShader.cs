using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// The one lighting model of the game: a directional light plus ambient light, per pixel, so that
/// primitives read as solid shapes. One variant draws a mesh at a time, the other many instances.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        flat out vec3 fragTint;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTint = vec3(1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Each instance carries its model matrix, and its colour in the matrix's bottom row (always
    // 0 0 0 1 for a placement), which is put back before use.
    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        flat out vec3 fragTint;
        void main()
        {
            mat4 m = instanceTransform;
            fragTint = vec3(m[0][3], m[1][3], m[2][3]);
            m[0][3] = 0.0;
            m[1][3] = 0.0;
            m[2][3] = 0.0;
            mat3 a = mat3(m);
            mat3 cof = mat3(cross(a[1], a[2]), cross(a[2], a[0]), cross(a[0], a[1]));
            fragNormal = normalize(cof * vertexNormal) * sign(dot(a[0], cof[0]));
            gl_Position = mvp * m * vec4(vertexPosition, 1.0);
        }
        """;

    // Parts placed in world space on the CPU, each vertex carrying its part's colour where a tangent would go.
    private const string MergedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        out vec3 fragNormal;
        flat out vec3 fragTint;
        void main()
        {
            fragNormal = vertexNormal;
            fragTint = vertexTangent.rgb;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Parts lit on the CPU, each vertex carrying its lit colour where a tangent would go.
    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        flat out vec3 fragColor;
        void main()
        {
            fragColor = vertexTangent.rgb;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string LitFragment = """
        #version 330
        flat in vec3 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragColor, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        flat in vec3 fragTint;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = colDiffuse * vec4(fragTint, 1.0);
            float d = max(dot(normalize(fragNormal), -lightDir), 0.0);
            vec3 lit = mix(ambient + lightColor * d, vec3(1.0), unlit);
            finalColor = vec4(albedo.rgb * lit + emission, albedo.a);
        }
        """;

    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _emission;
    private readonly int _unlit;
    private Vector3 _lastEmission = new(-1f);
    private float _lastUnlit = -1f;
    private bool _disposed;

    private LitShader(Shader shader, bool lights)
    {
        Shader = shader;
        if (!lights)
        {
            _lightDir = _lightColor = _ambient = _emission = _unlit = -1;
            return;
        }

        _lightDir = GetShaderLocation(shader, "lightDir");
        _lightColor = GetShaderLocation(shader, "lightColor");
        _ambient = GetShaderLocation(shader, "ambient");
        _emission = GetShaderLocation(shader, "emission");
        _unlit = GetShaderLocation(shader, "unlit");
        SetSurface(Vector3.Zero, false);
    }

    public Shader Shader { get; }

    public static LitShader LoadSingle() => Load(Vertex, instanced: false);

    public static LitShader LoadInstanced() => Load(InstancedVertex, instanced: true);

    public static LitShader LoadMerged() => Load(MergedVertex, instanced: false);

    /// <summary>Draws what is lit already: a colour per vertex, the same over each face.</summary>
    public static LitShader LoadPrelit() => Load(LitVertex, instanced: false, LitFragment);

    private static LitShader Load(string vertex, bool instanced, string? prelit = null)
    {
        var shader = LoadShaderFromMemory(vertex, prelit ?? Fragment);
        if (!IsShaderValid(shader))
        {
            // Only a GL driver older than 3.3 gets here; raylib has printed the compiler's reason.
            throw new InvalidOperationException("the lighting shader did not compile on this graphics driver (OpenGL 3.3 is needed)");
        }

        if (instanced)
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
        }

        return new LitShader(shader, lights: prelit is null);
    }

    /// <summary>Sets the light for what is drawn next. <paramref name="direction"/> is where the light travels.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        if (_lightDir < 0)
        {
            return;
        }

        var d = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        SetShaderValue(Shader, _lightDir, d, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets the glow and the flat look of what is drawn next (sent only when they change).</summary>
    public void SetSurface(Vector3 emission, bool unlit)
    {
        if (_emission < 0)
        {
            return;
        }

        if (emission != _lastEmission)
        {
            _lastEmission = emission;
            SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        }

        var u = unlit ? 1f : 0f;
        if (u != _lastUnlit)
        {
            _lastUnlit = u;
            SetShaderValue(Shader, _unlit, u, ShaderUniformDataType.Float);
        }
    }

    public void Dispose()
    {
        if (!_disposed)
        {
            _disposed = true;
            UnloadShader(Shader);
        }
    }
}
