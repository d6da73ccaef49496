using System.Numerics;

namespace Tarrowind.Engine.Ui;

/// <summary>One finger as the UI sees it, handed to the pointer handlers.</summary>
public sealed class PointerEventData
{
    public int FingerId { get; internal set; }
    /// <summary>Window pixels, origin top-left, y down (as the engine's touches).</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Move since the previous frame, window pixels (y down).</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>The topmost element under the finger when it went down.</summary>
    public SceneObject? PressRaycast { get; internal set; }
    /// <summary>The object that took the press (its down handler), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }
    public SceneObject? PointerDrag { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>False once the finger moved far enough to drag: no click then.</summary>
    public bool EligibleForClick { get; internal set; }
    /// <summary>The same position in UI world space (screen pixels, y up).</summary>
    public Vector2 WorldPosition { get; internal set; }
    internal Vector2 WorldDelta;
    internal SceneObject? Hovered;
    internal SceneObject? ClickTarget;
}

/// <summary>A finger came over the element (pressed on it, or slid onto it).</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData data); }
/// <summary>A finger left the element (slid off it, or lifted).</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData data); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData data); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData data); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData data); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData data); }
public interface IDragHandler { void OnDrag(PointerEventData data); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData data); }

/// <summary>An element under a point: the graphic hit and its object.</summary>
public readonly record struct UiHit(Graphic Graphic, SceneObject SceneObject)
{
    public string Name => SceneObject.Name;
}
