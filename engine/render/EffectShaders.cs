/*
 * Compiles an effect's shader on the first TryGet for its name and answers later calls from a
 * dictionary, so a shader is built once until Dispose. Apply then copies an ImageEffect's floats
 * into the shader that TryGet gave. Loading, setting and unloading are GL calls, so they need the
 * window's context.
 */
using Raylib_cs;

namespace Tarrowind.Engine;

/// <summary>The window's compiled image-effect shaders, by name, with their float uniforms.</summary>
internal sealed class EffectShaders : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Mixes each pixel towards its weighted brightness and keeps alpha: pure red (1, 0, 0) has
    /// brightness 0.299, so an amount of 0.5 gives (0.65, 0.15, 0.15).
    /// </summary>
    private const string GraySource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _LuminosityAmount;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float l = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(c.rgb, vec3(l), clamp(_LuminosityAmount, 0.0, 1.0)), c.a);
        }
        """;

    private readonly Dictionary<string, Shader> m_Shaders = new(StringComparer.Ordinal);

    public bool TryGet(string name, out Shader shader)
    {
        if (m_Shaders.TryGetValue(name, out shader)) return shader.Id != 0;
        shader = name switch
        {
            ImageEffect.GrayShaderName => Raylib.LoadShaderFromMemory(VertexSource, GraySource),
            _ => default,
        };
        // Unknown names are stored too, as a default shader with id 0, so repeated requests return
        // false from the lookup above.
        m_Shaders[name] = shader;
        return shader.Id != 0;
    }

    public static void Apply(Shader shader, ImageEffect effect)
    {
        foreach ((string name, float value) in effect.Floats)
        {
            int loc = Raylib.GetShaderLocation(shader, name);
            // A location of -1 means the shader has no active uniform of that name; the value is
            // skipped.
            if (loc >= 0) Raylib.SetShaderValue(shader, loc, value, ShaderUniformDataType.Float);
        }
    }

    public void Dispose()
    {
        foreach (Shader s in m_Shaders.Values)
        {
            if (s.Id != 0) Raylib.UnloadShader(s);
        }
        m_Shaders.Clear();
    }
}
