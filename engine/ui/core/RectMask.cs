namespace Tarrowind.Engine.Ui;

/// <summary>Clips the children to this element's rectangle (drawing and pointer hits), as a scroll view's viewport.</summary>
public sealed class RectMask : Component
{
}
