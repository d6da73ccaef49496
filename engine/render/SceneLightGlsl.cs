namespace Tarrowind.Engine;

/// <summary>The scene's light as GLSL, shared by its shaders: a sun and a soft sky, or none where a surface is unlit.</summary>
internal static class SceneLightGlsl
{
    /// <summary><c>sceneLight(n)</c> for a unit normal; the shader declares the uniforms <c>lightDir</c> and <c>unlit</c>.</summary>
    public const string Function = """
        float sceneLight(vec3 n)
        {
            float sun = max(dot(n, -lightDir), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            return mix(0.38 + 0.22 * sky + 0.55 * sun, 1.0, unlit);
        }
        """;
}
