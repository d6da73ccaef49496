namespace Tarrowind.Engine;

/// <summary>
/// Something the scene renderer draws after the opaque meshes (particles, lines). Components implementing it add
/// themselves to <c>host.Registry&lt;IDrawable3D&gt;()</c> in OnEnable and leave it in OnDisable.
/// </summary>
public interface IDrawable3D
{
    /// <summary>Layer the camera's culling mask is tested against.</summary>
    int DrawLayer { get; }

    /// <summary>Draws with the camera's matrices set (world coordinates), using the window library's immediate mode.</summary>
    void Draw3D(Camera camera);
}
