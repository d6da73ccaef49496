namespace Tarrowind.Engine;

/// <summary>
/// A full-screen effect on what a camera renders, through a named shader with float parameters.
/// Usage: <c>if (ImageEffect.IsSupported &amp;&amp; ImageEffect.HasShader("Custom/GrayEffect"))
/// { camera.ImageEffect = new ImageEffect("Custom/GrayEffect"); camera.ImageEffect.SetFloat("_LuminosityAmount", 1f); }</c>
/// Shaders: "Custom/GrayEffect" (float "_LuminosityAmount": 0 colour to 1 grey). Effects apply to cameras that
/// draw to the window; headless engines support none.
/// </summary>
public sealed class ImageEffect
{
    private static readonly HashSet<string> s_Shaders = new(StringComparer.Ordinal) { GrayShaderName };
    private readonly Dictionary<string, float> m_Floats = new(StringComparer.Ordinal);

    public const string GrayShaderName = "Custom/GrayEffect";

    public ImageEffect(string shaderName)
    {
        ShaderName = shaderName;
    }

    public string ShaderName { get; }

    public bool Enabled { get; set; } = true;

    public IReadOnlyDictionary<string, float> Floats => m_Floats;

    /// <summary>Effects can run: an engine with a window on this thread.</summary>
    public static bool IsSupported => EngineHost.Current is { IsHeadless: false };

    public static bool HasShader(string name) => s_Shaders.Contains(name);

    public void SetFloat(string name, float value) => m_Floats[name] = value;

    public float GetFloat(string name) => m_Floats.GetValueOrDefault(name);
}
