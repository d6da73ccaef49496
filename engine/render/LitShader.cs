using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tarrowind.Engine;

/// <summary>The one shader of scene meshes: base colour × texture × vertex colour, with a sun and soft ambient.</summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = $$"""
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform float unlit;
        uniform float emission;
        uniform float flipV;
        out vec4 finalColor;
        {{SceneLightGlsl.Function}}
        void main()
        {
            vec2 uv = vec2(fragTexCoord.x, mix(fragTexCoord.y, 1.0 - fragTexCoord.y, flipV));
            vec4 base = texture(texture0, uv) * colDiffuse * fragColor;
            float light = sceneLight(normalize(fragNormal));
            finalColor = vec4(base.rgb * light + vec3(emission), base.a);
        }
        """;

    private readonly int m_LightLoc;
    private readonly int m_FlipLoc;
    private float m_Flip = -1f;
    private readonly SurfaceUniforms m_Surface;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        m_LightLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        m_Surface = new SurfaceUniforms(Shader);
        m_FlipLoc = Raylib.GetShaderLocation(Shader, "flipV");
        SetLight(Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f)));
    }

    public Shader Shader { get; }

    /// <summary>
    /// False when the driver refused the program: raylib then hands back id 0 without a location table, and drawing a
    /// mesh with it reads that missing table and brings the process down.
    /// </summary>
    public unsafe bool Valid => Shader.Id != 0 && Shader.Locs != null;

    public void SetLight(Vector3 direction) =>
        Raylib.SetShaderValue(Shader, m_LightLoc, direction, ShaderUniformDataType.Vec3);

    /// <summary>Textures stored bottom-up (render targets) are sampled upside down to show the right way up.</summary>
    public void SetSurface(bool unlit, float emission, bool flipV = false)
    {
        float f = flipV ? 1f : 0f;
        if (f != m_Flip)
        {
            m_Flip = f;
            Raylib.SetShaderValue(Shader, m_FlipLoc, f, ShaderUniformDataType.Float);
        }
        m_Surface.Set(unlit, emission);
    }

    public void Dispose()
    {
        if (Shader.Id != 0) Raylib.UnloadShader(Shader);
    }
}

/// <summary>A scene shader's unlit and emission values, sent only when they change.</summary>
internal sealed class SurfaceUniforms
{
    private readonly Shader m_Shader;
    private readonly int m_UnlitLoc;
    private readonly int m_EmissionLoc;
    private float m_Unlit = -1f;
    private float m_Emission = -1f;

    public SurfaceUniforms(Shader shader)
    {
        m_Shader = shader;
        m_UnlitLoc = Raylib.GetShaderLocation(shader, "unlit");
        m_EmissionLoc = Raylib.GetShaderLocation(shader, "emission");
    }

    /// <summary>Forgets what was sent (another program may have been current), so the next values go out.</summary>
    public void Forget()
    {
        m_Unlit = -1f;
        m_Emission = -1f;
    }

    public void Set(bool unlit, float emission)
    {
        float u = unlit ? 1f : 0f;
        if (u != m_Unlit)
        {
            m_Unlit = u;
            Raylib.SetShaderValue(m_Shader, m_UnlitLoc, u, ShaderUniformDataType.Float);
        }
        if (emission != m_Emission)
        {
            m_Emission = emission;
            Raylib.SetShaderValue(m_Shader, m_EmissionLoc, emission, ShaderUniformDataType.Float);
        }
    }
}

/// <summary>Clearing the depth buffer alone, which the window library does not offer.</summary>
internal static class DepthClear
{
    private const uint DepthBufferBit = 0x00000100;
    private static bool s_Unavailable;

    public static void Run()
    {
        if (s_Unavailable) return;
        try
        {
            Rlgl.DrawRenderBatchActive();
            glClear(DepthBufferBit);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            s_Unavailable = true;
            EngineLog.Warning("Depth-only camera clear is not available here; such cameras draw without clearing.");
        }
    }

    [DllImport("libGL.so.1")]
    private static extern void glClear(uint mask);
}
