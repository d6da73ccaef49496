using System.Numerics;
using Raylib_cs;

namespace Tarrowind.Engine;

/// <summary>
/// The scene shader for meshes drawn many times in one call: the mesh stays in its GPU buffers and each copy brings
/// its own pose (three columns of the affine world matrix) and its tint as per-copy attributes. Normals turn by the
/// pose's cofactors (the inverse transpose up to its scale: three cross products, no inverse), worked out here
/// rather than sent. It lights a surface as <see cref="LitShader"/> does, once a vertex rather than once a pixel
/// (the copies are small model parts and particles, where the two cannot be told apart).
/// </summary>
internal sealed class InstancedShader : IDisposable
{
    /// <summary>
    /// <c>poseNormal(v)</c>: the mesh's axes in the world, and the cofactors that carry its normals (turned round where
    /// it mirrors); not of unit length.
    /// </summary>
    private const string PoseNormal = """
        vec3 poseNormal(vec3 v)
        {
            vec3 ax = vec3(instanceX.x, instanceY.x, instanceZ.x);
            vec3 ay = vec3(instanceX.y, instanceY.y, instanceZ.y);
            vec3 az = vec3(instanceX.z, instanceY.z, instanceZ.z);
            vec3 cx = cross(ay, az);
            vec3 n = cx * v.x + cross(az, ax) * v.y + cross(ax, ay) * v.z;
            return n * (dot(ax, cx) < 0.0 ? -1.0 : 1.0);
        }
        """;

    /// <summary>
    /// The vertex stage poses the copy and lights it: the light is worked out once a vertex and blended across the
    /// triangle, so a pixel costs the software GL a colour (and, for particles, a texture look-up), not a lighting sum.
    /// </summary>
    private static string VertexSource(bool textured) => $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 instanceX;
        in vec4 instanceY;
        in vec4 instanceZ;
        in vec4 instanceColour;
        uniform mat4 viewProjection;
        uniform vec3 lightDir;
        uniform float unlit;
        uniform float emission;
        {{(textured ? "out vec2 fragTexCoord;" : "")}}
        out vec4 fragColor;
        {{PoseNormal}}
        {{SceneLightGlsl.Function}}
        void main()
        {
            vec4 p = vec4(vertexPosition, 1.0);
            vec3 world = vec3(dot(instanceX, p), dot(instanceY, p), dot(instanceZ, p));
            {{(textured ? "fragTexCoord = vertexTexCoord;" : "")}}
            vec3 n = poseNormal(vertexNormal);
            float light = sceneLight(n * inversesqrt(max(dot(n, n), 1e-30)));
            vec4 base = vertexColor * instanceColour;
            // A texture tints the lit colour, so the glow is added after it (in the fragment stage) where there is one.
            fragColor = vec4(base.rgb * light{{(textured ? "" : " + vec3(emission)")}}, base.a);
            gl_Position = viewProjection * vec4(world, 1.0);
        }
        """;

    /// <summary>The copies of round shapes drawn large: their normals go on to each pixel, which is lit there.</summary>
    private const string PerPixelVertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 instanceX;
        in vec4 instanceY;
        in vec4 instanceZ;
        in vec4 instanceColour;
        uniform mat4 viewProjection;
        out vec4 fragColor;
        out vec3 fragNormal;
        {{PoseNormal}}
        void main()
        {
            vec4 p = vec4(vertexPosition, 1.0);
            vec3 world = vec3(dot(instanceX, p), dot(instanceY, p), dot(instanceZ, p));
            fragColor = vertexColor * instanceColour;
            vec3 n = poseNormal(vertexNormal);
            fragNormal = n * inversesqrt(max(dot(n, n), 1e-30));
            gl_Position = viewProjection * vec4(world, 1.0);
        }
        """;

    private const string PerPixelFragmentSource = $$"""
        #version 330
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform vec3 lightDir;
        uniform float unlit;
        uniform float emission;
        out vec4 finalColor;
        {{SceneLightGlsl.Function}}
        void main()
        {
            float light = sceneLight(normalize(fragNormal));
            finalColor = vec4(fragColor.rgb * light + vec3(emission), fragColor.a);
        }
        """;

    private const string TexturedFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float emission;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            finalColor = vec4(t.rgb * fragColor.rgb + vec3(emission), t.a * fragColor.a);
        }
        """;

    private const string UntexturedFragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>Floats of one copy's attributes, in the order of <see cref="Attributes"/>.</summary>
    public const int FloatsPerInstance = 4 + 4 + 4 + 4;

    public const int Stride = FloatsPerInstance * sizeof(float);

    private readonly int m_ViewProjectionLoc;
    private readonly int m_LightLoc;
    private readonly SurfaceUniforms m_Surface;

    /// <summary>
    /// With <paramref name="textured"/> off, copies are not textured (meshes; particles take their dot); with
    /// <paramref name="perPixel"/> on (untextured only), they are lit once a pixel.
    /// </summary>
    public InstancedShader(bool textured = true, bool perPixel = false)
    {
        Shader = perPixel && !textured
            ? Raylib.LoadShaderFromMemory(PerPixelVertexSource, PerPixelFragmentSource)
            : Raylib.LoadShaderFromMemory(VertexSource(textured), textured ? TexturedFragmentSource : UntexturedFragmentSource);
        m_ViewProjectionLoc = Raylib.GetShaderLocation(Shader, "viewProjection");
        m_LightLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        m_Surface = new SurfaceUniforms(Shader);
        ColourLocation = Raylib.GetShaderLocationAttrib(Shader, "vertexColor");
        string[] names = ["instanceX", "instanceY", "instanceZ", "instanceColour"];
        int[] sizes = [4, 4, 4, 4];
        var attributes = new (int Location, int Size, int Offset)[names.Length];
        int offset = 0;
        for (int i = 0; i < names.Length; i++)
        {
            attributes[i] = (Raylib.GetShaderLocationAttrib(Shader, names[i]), sizes[i], offset * sizeof(float));
            offset += sizes[i];
        }
        Attributes = attributes;
        Valid = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault() && attributes.All(a => a.Location >= 0) && m_ViewProjectionLoc >= 0;
    }

    public Shader Shader { get; }

    /// <summary>False when the GL could not build the shader: meshes are then drawn the old way.</summary>
    public bool Valid { get; }

    /// <summary>Where each per-copy attribute is bound, how many floats it has and where it starts in a copy.</summary>
    public IReadOnlyList<(int Location, int Size, int Offset)> Attributes { get; }

    /// <summary>The vertex colour attribute, which meshes without colours leave at white.</summary>
    public int ColourLocation { get; }

    /// <summary>Makes the shader current for a camera: its view and projection and the sun.</summary>
    public void Begin(in Matrix4x4 view, in Matrix4x4 projection, Vector3 lightDirection)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(m_ViewProjectionLoc, Matrix4x4.Transpose(view * projection));
        Raylib.SetShaderValue(Shader, m_LightLoc, lightDirection, ShaderUniformDataType.Vec3);
        m_Surface.Forget();
    }

    public void SetSurface(bool unlit, float emission) => m_Surface.Set(unlit, emission);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
