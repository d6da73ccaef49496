namespace Tarrowind.Engine.Ui;

/// <summary>What a graphic needs to draw itself: the screen height (UI world y is up, the window's y is down).</summary>
internal sealed class UiDrawContext
{
    public int ScreenHeight;
    public int Frame;
}
