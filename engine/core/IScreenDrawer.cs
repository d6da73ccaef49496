namespace Tarrowind.Engine;

/// <summary>
/// The draw hook for what is drawn over the 3D scene in screen pixels (UI canvases).
/// Usage: <c>host.AddScreenDrawer(canvas)</c> in OnEnable, <c>host.RemoveScreenDrawer(canvas)</c> in OnDisable.
/// Each frame, after every camera has rendered, the window calls <see cref="DrawScreen"/> of each drawer in
/// ascending <see cref="DrawOrder"/> (ties in the order they were added), inside the frame's drawing, with the
/// window library's 2D state (origin top-left, y down, pixels). Headless engines never call it.
/// </summary>
public interface IScreenDrawer
{
    int DrawOrder { get; }

    void DrawScreen();
}
