namespace Tarrowind.Engine.Ui;

/// <summary>Hands the drags that land on its object to the nearest scroll view above, for elements that handle
/// presses themselves but must still let their list scroll (a card in a collection).</summary>
public sealed class DragForwarder : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private ScrollRect? m_Target;

    public void OnBeginDrag(PointerEventData data)
    {
        m_Target = Transform.Parent?.SceneObject.GetComponentInParent<ScrollRect>();
        m_Target?.OnBeginDrag(data);
    }

    public void OnDrag(PointerEventData data) => m_Target?.OnDrag(data);

    public void OnEndDrag(PointerEventData data)
    {
        m_Target?.OnEndDrag(data);
        m_Target = null;
    }
}
