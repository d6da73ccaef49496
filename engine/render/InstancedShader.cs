using System.Numerics;
using Raylib_cs;

namespace Tarrowind.Engine;

/// <summary>
/// The scene shader for meshes drawn many times in one call: the mesh stays in its GPU buffers and each copy brings
/// its own pose (three columns of the affine world matrix) and its tint as per-copy attributes. Normals turn by the
/// pose's cofactors (the inverse transpose up to its scale: three cross products, no inverse), worked out here
/// rather than sent. It lights a surface exactly as <see cref="LitShader"/> does.
/// </summary>
internal sealed class InstancedShader : IDisposable
{
    private const string VertexSource = """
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
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec4 p = vec4(vertexPosition, 1.0);
            vec3 world = vec3(dot(instanceX, p), dot(instanceY, p), dot(instanceZ, p));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor * instanceColour;
            // The mesh's axes in the world, and the cofactors that carry its normals (turned round where it mirrors).
            vec3 ax = vec3(instanceX.x, instanceY.x, instanceZ.x);
            vec3 ay = vec3(instanceX.y, instanceY.y, instanceZ.y);
            vec3 az = vec3(instanceX.z, instanceY.z, instanceZ.z);
            vec3 cx = cross(ay, az);
            vec3 n = cx * vertexNormal.x + cross(az, ax) * vertexNormal.y + cross(ax, ay) * vertexNormal.z;
            n *= dot(ax, cx) < 0.0 ? -1.0 : 1.0;
            fragNormal = n * inversesqrt(max(dot(n, n), 1e-30));
            gl_Position = viewProjection * vec4(world, 1.0);
        }
        """;

    /// <summary>Floats of one copy's attributes, in the order of <see cref="Attributes"/>.</summary>
    public const int FloatsPerInstance = 4 + 4 + 4 + 4;

    public const int Stride = FloatsPerInstance * sizeof(float);

    private readonly int m_ViewProjectionLoc;
    private readonly int m_LightLoc;
    private readonly int m_FlipLoc;
    private readonly int m_DiffuseLoc;
    private readonly SurfaceUniforms m_Surface;

    /// <summary>With <paramref name="textured"/> off, copies are not textured (meshes; particles take their dot).</summary>
    public InstancedShader(bool textured = true)
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, textured ? LitShader.FragmentSource : LitShader.UntexturedFragmentSource);
        m_ViewProjectionLoc = Raylib.GetShaderLocation(Shader, "viewProjection");
        m_LightLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        m_Surface = new SurfaceUniforms(Shader);
        m_FlipLoc = Raylib.GetShaderLocation(Shader, "flipV");
        m_DiffuseLoc = Raylib.GetShaderLocation(Shader, "colDiffuse");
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

    /// <summary>Makes the shader current for a camera: its view and projection, the sun, no texture flip, white base.</summary>
    public void Begin(in Matrix4x4 view, in Matrix4x4 projection, Vector3 lightDirection)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(m_ViewProjectionLoc, Matrix4x4.Transpose(view * projection));
        Raylib.SetShaderValue(Shader, m_LightLoc, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, m_FlipLoc, 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, m_DiffuseLoc, Vector4.One, ShaderUniformDataType.Vec4);
        m_Surface.Forget();
    }

    public void SetSurface(bool unlit, float emission) => m_Surface.Set(unlit, emission);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
