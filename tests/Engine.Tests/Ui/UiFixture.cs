using System.Numerics;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Engine.Tests.UiToolkit;

/// <summary>A headless engine with a 540 × 960 screen and one overlay canvas scaled to the 1080 × 1920 layout
/// (one canvas unit is half a pixel).</summary>
internal sealed class UiFixture : IDisposable
{
    public EngineHost Host { get; }
    public Canvas Canvas { get; }
    public RectTransform Root => Canvas.RectTransform;

    public UiFixture(int width = 540, int height = 960)
    {
        Host = EngineHost.CreateHeadless(new EngineOptions { Width = width, Height = height });
        var obj = SceneObject.Create<RectTransform>("Canvas");
        Canvas = obj.AddComponent<Canvas>();
        obj.AddComponent<CanvasScaler>();
        UiSystem.Current.RefreshLayout();
    }

    /// <summary>A child element with a rectangle of <paramref name="size"/> at <paramref name="pos"/> from the canvas centre.</summary>
    public RectTransform Element(string name, Vector2 pos, Vector2 size, Transform? parent = null)
    {
        var obj = SceneObject.Create<RectTransform>(name, parent ?? Root);
        var rt = (RectTransform)obj.Transform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return rt;
    }

    public Image ImageAt(string name, Vector2 pos, Vector2 size, Transform? parent = null) =>
        Element(name, pos, size, parent).SceneObject.AddComponent<Image>();

    /// <summary>Window pixel (y down) of a canvas point given from the canvas centre in canvas units.</summary>
    public Vector2 Screen(Vector2 canvasPoint) =>
        new(Host.ScreenWidth / 2f + canvasPoint.X * Canvas.ScaleFactor, Host.ScreenHeight / 2f - canvasPoint.Y * Canvas.ScaleFactor);

    /// <summary>One frame with a finger at a canvas point.</summary>
    public void Touch(TouchPhase phase, Vector2 canvasPoint, int finger = 0)
    {
        Host.Input.InjectTouch(finger, phase, Screen(canvasPoint));
        Host.Step();
    }

    public void Tap(Vector2 canvasPoint)
    {
        Touch(TouchPhase.Began, canvasPoint);
        Touch(TouchPhase.Ended, canvasPoint);
    }

    public void Dispose() => Host.Dispose();
}
