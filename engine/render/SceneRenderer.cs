using Raylib_cs;

namespace Tarrowind.Engine;

/// <summary>Draws the enabled cameras of an engine, lowest depth first.</summary>
public sealed class SceneRenderer : IDisposable
{
    public void RenderCameras(EngineHost host)
    {
        _ = host;
        Raylib.ClearBackground(new Color(20, 24, 32, 255));
    }

    public void Dispose()
    {
    }
}
